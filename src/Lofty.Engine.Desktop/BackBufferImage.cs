using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lofty.Engine.Desktop;

/// <summary>A copy of the back buffer's pixels (premultiplied RGBA, top row first), for tests and screenshots.</summary>
public sealed class BackBufferImage(int width, int height, XnaColor[] pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public XnaColor[] Pixels { get; } = pixels;

    public XnaColor GetPixel(int x, int y) => Pixels[(y * Width) + x];
}
