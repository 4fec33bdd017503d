using Lofty.Engine.Rendering;

namespace Lofty.Engine.Tests.UI;

/// <summary>A picture the engine only knows the size of, as a decoded download would be.</summary>
public sealed class FakeTexture(int width, int height) : ITexture
{
    public int Width { get; } = width;

    public int Height { get; } = height;
}
