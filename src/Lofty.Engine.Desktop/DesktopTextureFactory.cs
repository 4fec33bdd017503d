/*
 * Checks raw pixels against their stated size, then wraps them in a DesktopTexture, which Release
 * later disposes.
 */
using Lofty.Engine.Rendering;

namespace Lofty.Engine.Desktop;

/// <summary>Textures from pixels for the game (painted banners, downloaded icons); uploaded when first drawn.</summary>
public sealed class DesktopTextureFactory : ITextureFactory
{
    public ITexture CreateTexture(int width, int height, byte[] premultipliedRgba)
    {
        ArgumentNullException.ThrowIfNull(premultipliedRgba);
        // Widened to long because 65536 × 65536 × 4 wraps to 0 in int and would match an empty
        // array.
        if (width <= 0 || height <= 0 || (long)width * height * 4 != premultipliedRgba.LongLength)
        {
            throw new ArgumentException($"{premultipliedRgba.LongLength} bytes are no {width} × {height} RGBA picture.", nameof(premultipliedRgba));
        }

        // The array is kept, not copied, until the first draw, so the caller must not change it.
        return new DesktopTexture(width, height, premultipliedRgba);
    }

    public void Release(ITexture texture)
    {
        if (texture is DesktopTexture desktop)
        {
            desktop.Dispose();
        }
    }
}
