/*
 * Turns banner markup into pixels for the HTML tests and answers questions about those pixels.
 * Render parses and paints with short-lived fonts. Pixel decodes one position of the resulting
 * RGBA buffer, IsColor and IsWhite judge single points through it, and Bounds scans the entire
 * picture with a caller's predicate to give the box that Ink and Red report. Darkness sums the
 * buffer directly, and SolidImage builds pictures to hand to the renderer. No state is kept
 * between calls.
 */
using Lofty.Engine.Text;
using Lofty.Engine.Web;

namespace Lofty.Engine.Html.Tests;

/// <summary>Paints banner fixtures and reads their pixels back.</summary>
internal static class BannerKit
{
    /// <summary>
    /// Each call builds a new HtmlFonts from copies of the shared font data, so the caller owns it
    /// and disposes it.
    /// </summary>
    public static HtmlFonts Fonts() => new(
        FontLibrary.Shared.GetFontData(FontWeight.Regular).ToArray(),
        FontLibrary.Shared.GetFontData(FontWeight.Bold).ToArray());

    /// <summary>
    /// The fonts are disposed on return, so callers read the picture after they are gone. Omitting
    /// images means that the renderer finds no picture for any address.
    /// </summary>
    public static HtmlBannerPicture Render(
        string html,
        int width = 200,
        int height = 50,
        float scale = 1f,
        IReadOnlyDictionary<Uri, HtmlBannerImage>? images = null,
        Uri? baseAddress = null,
        EngineLog? log = null)
    {
        using HtmlFonts fonts = Fonts();
        var renderer = new HtmlBannerRenderer(fonts, log);
        IHtmlBannerDocument document = renderer.Parse(html, baseAddress);
        return renderer.Paint(document, width, height, scale, images ?? new Dictionary<Uri, HtmlBannerImage>());
    }

    /// <summary>A zero-margin body holding <paramref name="body"/>, the usual shape of a banner.</summary>
    public static string Banner(string body, string style = "") =>
        $"<!doctype html><html><head><style>body{{margin:0}}{style}</style></head><body>{body}</body></html>";

    public static (byte R, byte G, byte B, byte A) Pixel(HtmlBannerPicture picture, int x, int y)
    {
        // Rows are stored top down with four bytes per pixel: at width 200, pixel (3, 2) starts at
        // (2 × 200 + 3) × 4 = 1612. An x past the right edge lands in the next row instead of
        // failing.
        int i = ((y * picture.Width) + x) * 4;
        byte[] p = picture.PremultipliedRgba;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public static bool IsColor(HtmlBannerPicture picture, int x, int y, byte r, byte g, byte b, int tolerance = 8)
    {
        (byte pr, byte pg, byte pb, byte pa) = Pixel(picture, x, y);
        // Colours are compared as premultiplied values, which equal the plain ones only at full
        // alpha, hence the demand for 255.
        return Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance && pa == 255;
    }

    public static bool IsWhite(HtmlBannerPicture picture, int x, int y) => IsColor(picture, x, y, 255, 255, 255, 2);

    /// <summary>Bounds (inclusive) of the pixels that match, or null when none do.</summary>
    public static (int Left, int Top, int Right, int Bottom)? Bounds(HtmlBannerPicture picture, Func<byte, byte, byte, bool> match)
    {
        // These starting values lose to the first match, and right stays -1 when nothing matches,
        // which becomes null below.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                (byte r, byte g, byte b, _) = Pixel(picture, x, y);
                if (match(r, g, b))
                {
                    left = Math.Min(left, x);
                    top = Math.Min(top, y);
                    right = Math.Max(right, x);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        return right < 0 ? null : (left, top, right, bottom);
    }

    /// <summary>Bounds of everything that is not the white page.</summary>
    public static (int Left, int Top, int Right, int Bottom)? Ink(HtmlBannerPicture picture) =>
        Bounds(picture, (r, g, b) => r < 250 || g < 250 || b < 250);

    /// <summary>
    /// The low green and blue limits keep out white and the paler pixels of a red edge blended into
    /// a white page.
    /// </summary>
    public static (int Left, int Top, int Right, int Bottom)? Red(HtmlBannerPicture picture) =>
        Bounds(picture, (r, g, b) => r > 200 && g < 60 && b < 60);

    /// <summary>How much darker than white the pixels are, summed.</summary>
    public static long Darkness(HtmlBannerPicture picture)
    {
        long total = 0;
        byte[] p = picture.PremultipliedRgba;
        for (int i = 0; i < p.Length; i += 4)
        {
            // A white pixel adds 0 and a black one 765; alpha is not counted.
            total += (255 - p[i]) + (255 - p[i + 1]) + (255 - p[i + 2]);
        }

        return total;
    }

    /// <summary>
    /// Alpha is 255 throughout, so the bytes read the same whether taken as premultiplied or not.
    /// </summary>
    public static HtmlBannerImage SolidImage(int width, int height, byte r, byte g, byte b)
    {
        byte[] pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = 255;
        }

        return new HtmlBannerImage(width, height, pixels);
    }
}
