using SkiaSharp;

namespace Lofty.Engine.Html.Painting;

/// <summary>
/// Fonts of one paint, by size and weight, set up so that measuring in CSS pixels gives the same advances at every
/// device scale: no hinting, subpixel positions, linear metrics. Layout and drawing share them.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private readonly HtmlFonts _faces;
    private readonly Dictionary<(float Size, bool Bold), SKFont> _fonts = [];

    public FontCache(HtmlFonts faces)
    {
        _faces = faces;
    }

    public SKFont Get(float size, bool bold)
    {
        if (!_fonts.TryGetValue((size, bold), out SKFont? font))
        {
            font = new SKFont(bold ? _faces.Bold : _faces.Regular, size)
            {
                Hinting = SKFontHinting.None,
                Subpixel = true,
                LinearMetrics = true,
                Edging = SKFontEdging.Antialias,
            };
            _fonts.Add((size, bold), font);
        }

        return font;
    }

    public float Measure(ReadOnlySpan<char> text, float size, bool bold) =>
        text.IsEmpty ? 0f : Get(size, bold).MeasureText(text, (SKPaint?)null);

    /// <summary>Height above the baseline, below it, and the font's own line spacing.</summary>
    public (float Ascent, float Descent, float Normal) Metrics(float size, bool bold)
    {
        SKFontMetrics metrics = Get(size, bold).Metrics;
        float ascent = -metrics.Ascent;
        float descent = metrics.Descent;
        return (ascent, descent, ascent + descent + Math.Max(0f, metrics.Leading));
    }

    /// <summary>Height of the lower-case letters, which vertical-align: middle centres on.</summary>
    public float XHeight(float size, bool bold)
    {
        float height = Get(size, bold).Metrics.XHeight;
        return height > 0 ? height : size / 2f;
    }

    public void Dispose()
    {
        foreach (SKFont font in _fonts.Values)
        {
            font.Dispose();
        }

        _fonts.Clear();
    }
}
