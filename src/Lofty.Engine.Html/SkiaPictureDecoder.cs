using System.Diagnostics.CodeAnalysis;
using Lofty.Engine.Rendering;
using SkiaSharp;

namespace Lofty.Engine.Html;

/// <summary>
/// Decodes downloaded pictures with Skia's codecs. The codec reads the header first, so a picture that claims more
/// pixels than allowed (a few kilobytes of PNG can claim gigabytes) is refused before its pixels are allocated.
/// Every call works on its own objects, so one decoder serves several threads.
/// </summary>
public sealed class SkiaPictureDecoder : IPictureDecoder
{
    public bool TryDecode(byte[] encoded, int maxWidth, int maxHeight, [NotNullWhen(true)] out DecodedPicture? picture, out string error)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        picture = null;
        if (encoded.Length == 0)
        {
            error = "The picture is empty.";
            return false;
        }

        try
        {
            using var data = SKData.CreateCopy(encoded);
            using var codec = SKCodec.Create(data);
            if (codec is null)
            {
                error = "The bytes are not a picture this game reads.";
                return false;
            }

            var (width, height) = (codec.Info.Width, codec.Info.Height);
            if (width <= 0 || height <= 0)
            {
                error = $"The picture claims a size of {width} × {height}.";
                return false;
            }

            if (width > maxWidth || height > maxHeight)
            {
                error = $"The picture is {width} × {height} pixels, over the limit of {maxWidth} × {maxHeight}.";
                return false;
            }

            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var bitmap = new SKBitmap(info);
            var result = codec.GetPixels(info, bitmap.GetPixels());
            if (result != SKCodecResult.Success)
            {
                error = $"The picture could not be decoded ({result}).";
                return false;
            }

            picture = new DecodedPicture(width, height, bitmap.GetPixelSpan().ToArray());
            error = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            error = $"The picture could not be decoded ({ex.GetType().Name}: {ex.Message}).";
            return false;
        }
    }
}
