/*
 * Rasterizes a folder of SVG files into PNG bytes held in memory and looks them up by file name
 * without extension. Render is the only way to get an instance: it filters the names, draws each
 * picture through RenderOne and keeps what succeeded. A picture that fails is logged and left out,
 * so the store may be empty but is still returned. The dictionary is not changed after that.
 */
using Lofty.AdServer.CrossPromotion;
using Microsoft.Extensions.Logging;
using SkiaSharp;
using Svg.Skia;

namespace Lofty.AdServer.Art;

/// <summary>
/// The PNG pictures served under /icons/: every SVG of the art folder, rasterized once at start-up with the same
/// SVG renderer the game uses.
/// </summary>
internal sealed class IconStore
{
    private readonly Dictionary<string, byte[]> _pngs;

    private IconStore(Dictionary<string, byte[]> pngs)
    {
        _pngs = pngs;
    }

    public IEnumerable<string> Names => _pngs.Keys;

    /// <summary>
    /// The lookup is case-sensitive and gives null for a name that was skipped or never existed.
    /// </summary>
    public byte[]? Find(string name) => _pngs.GetValueOrDefault(name);

    public static IconStore Render(string folder, int size, ILogger logger)
    {
        var pngs = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        // A missing folder counts as an empty one, which leads to the error logged below and not
        // to an exception.
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.svg") : [];
        foreach (var file in files.Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!GameCatalog.IconName().IsMatch(name))
            {
                logger.LogWarning("Skipping {File}: a picture's name is lower-case letters, digits and dashes.", file);
                continue;
            }

            try
            {
                var png = RenderOne(file, size);
                if (png is null)
                {
                    logger.LogWarning("Skipping {File}: it draws nothing.", file);
                    continue;
                }

                pngs[name] = png;
            }
            catch (Exception ex)
            {
                // A broken file or a missing native library costs the picture, not the server.
                logger.LogError(ex, "Could not render {File}.", file);
            }
        }

        if (pngs.Count == 0)
        {
            logger.LogError("No picture could be rendered from {Folder}; /icons/ will answer 404.", folder);
        }

        return new IconStore(pngs);
    }

    private static byte[]? RenderOne(string file, int size)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(file);
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            return null;
        }

        var bounds = picture.CullRect;
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is closed before the bitmap is turned into an image, so the drawing is
        // finished by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Fits the picture's bounds to the full square, each axis by itself, so a picture that
            // is not square is stretched. With size 256 and bounds 128 by 64 at (10, 20), the
            // factors are 2 and 4. The later Translate acts on points first, in picture units:
            // (10, 20) moves to (0, 0) and (138, 84) ends at (256, 256).
            canvas.Scale(size / bounds.Width, size / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes into a managed array, as the native data is freed on return.
        return data.ToArray();
    }
}
