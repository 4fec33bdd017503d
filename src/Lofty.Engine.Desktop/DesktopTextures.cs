/*
 * Decodes to four bytes a pixel, checks the size, then multiplies colour by alpha in the decoder's
 * own array, which the new DesktopTexture holds until its first draw.
 */
using StbImageSharp;

namespace Lofty.Engine.Desktop;

/// <summary>Makes drawable textures from downloaded PNG or JPEG bytes.</summary>
public static class DesktopTextures
{
    /// <summary>Decodes and premultiplies; throws <see cref="InvalidDataException"/> when the bytes are no picture.</summary>
    public static DesktopTexture FromBytes(byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A decoder failure other than lack of memory becomes this one type, with the cause
            // kept inside.
            throw new InvalidDataException("The bytes are not a PNG or JPEG picture.", ex);
        }

        if (image.Width <= 0 || image.Height <= 0 || image.Width > 8192 || image.Height > 8192)
        {
            throw new InvalidDataException($"Picture size {image.Width}×{image.Height} is not drawable.");
        }

        var data = image.Data;
        for (var i = 0; i < data.Length; i += 4)
        {
            var a = data[i + 3];
            // At alpha 255 the sums below would return each colour unchanged, so opaque pixels are
            // skipped.
            if (a != 255)
            {
                // Adding 127 rounds to the nearest: 200 at alpha 128 gives 25727 / 255 = 100, and
                // alpha 0 gives 0.
                data[i] = (byte)((data[i] * a + 127) / 255);
                data[i + 1] = (byte)((data[i + 1] * a + 127) / 255);
                data[i + 2] = (byte)((data[i + 2] * a + 127) / 255);
            }
        }

        return new DesktopTexture(image.Width, image.Height, data);
    }
}
