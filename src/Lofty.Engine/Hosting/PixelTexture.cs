using Lofty.Engine.Rendering;

namespace Lofty.Engine.Hosting;

/// <summary>A texture that is only its pixels (headless runs): tests read back what the game would have drawn.</summary>
public sealed class PixelTexture(int width, int height, byte[] premultipliedRgba) : ITexture
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] PremultipliedRgba { get; } = premultipliedRgba;

    public bool Released { get; internal set; }

    /// <summary>The premultiplied pixel at (<paramref name="x"/>, <paramref name="y"/>), y down.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (PremultipliedRgba[i], PremultipliedRgba[i + 1], PremultipliedRgba[i + 2], PremultipliedRgba[i + 3]);
    }
}
