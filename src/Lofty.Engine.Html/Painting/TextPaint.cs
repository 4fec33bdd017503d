/*
 * Draws one run of text with a font from the shared FontCache, then its underline as a filled
 * rectangle in the same colour.
 */
using SkiaSharp;

namespace Lofty.Engine.Html.Painting;

/// <summary>A piece of text on its baseline, underlined when its style says so (the underline spans <paramref name="Width"/>).</summary>
internal sealed record TextPaint(float X, float Baseline, string Text, float Width, float FontSize, bool Bold, SKColor Color, bool Underline) : IPaintItem
{
    public IPaintItem Offset(float dx, float dy) => this with { X = X + dx, Baseline = Baseline + dy };

    public void Paint(SKCanvas canvas, PaintResources resources)
    {
        if (Color.Alpha == 0)
        {
            return;
        }

        using var paint = new SKPaint { IsAntialias = true, Color = Color };
        // The cache owns this font and hands it out again, so it must not be disposed here as the
        // paint is.
        SKFont font = resources.Fonts.Get(FontSize, Bold);
        canvas.DrawText(Text, X, Baseline, SKTextAlign.Left, font, paint);
        if (Underline && Width > 0)
        {
            SKFontMetrics metrics = font.Metrics;
            // Without a positive value from the font, shares of the font size are used: at size
            // 24, an offset of 2 and a thickness of 1.5.
            float offset = metrics.UnderlinePosition is > 0 and { } position ? position : FontSize / 12f;
            float thickness = metrics.UnderlineThickness is > 0 and { } given ? given : FontSize / 16f;
            canvas.DrawRect(new SKRect(X, Baseline + offset, X + Width, Baseline + offset + thickness), paint);
        }
    }
}
