using SkiaSharp;

namespace Lofty.Engine.Html.Painting;

/// <summary>A piece of text on its baseline.</summary>
internal sealed record TextPaint(float X, float Baseline, string Text, float FontSize, bool Bold, SKColor Color) : IPaintItem
{
    public IPaintItem Offset(float dx, float dy) => this with { X = X + dx, Baseline = Baseline + dy };

    public void Paint(SKCanvas canvas, PaintResources resources)
    {
        if (Color.Alpha == 0)
        {
            return;
        }

        using var paint = new SKPaint { IsAntialias = true, Color = Color };
        canvas.DrawText(Text, X, Baseline, SKTextAlign.Left, resources.Fonts.Get(FontSize, Bold), paint);
    }
}
