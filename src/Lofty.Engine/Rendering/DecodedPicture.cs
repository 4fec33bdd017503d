/*
 * Carries decoded pixels together with their size, checked against each other on construction.
 */
namespace Lofty.Engine.Rendering;

/// <summary>A picture decoded from downloaded bytes: premultiplied RGBA8888, rows top to bottom, no row padding.</summary>
public sealed class DecodedPicture
{
    public DecodedPicture(int width, int height, byte[] premultipliedRgba)
    {
        ArgumentNullException.ThrowIfNull(premultipliedRgba);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // Four bytes a pixel, so 2 × 3 needs exactly 24; counted in long because int would already
        // wrap at 32768 × 16384.
        if ((long)width * height * 4 != premultipliedRgba.LongLength)
        {
            throw new ArgumentException($"A {width} × {height} picture needs {(long)width * height * 4} bytes, not {premultipliedRgba.LongLength}.", nameof(premultipliedRgba));
        }

        Width = width;
        Height = height;
        // Kept without copying, so later writes to the caller's array show here.
        PremultipliedRgba = premultipliedRgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] PremultipliedRgba { get; }
}
