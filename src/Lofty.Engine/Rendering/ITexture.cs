namespace Lofty.Engine.Rendering;

/// <summary>A picture held by the backend (a decoded download); the engine only knows its size.</summary>
public interface ITexture
{
    int Width { get; }

    int Height { get; }
}
