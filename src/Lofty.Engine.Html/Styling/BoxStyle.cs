using SkiaSharp;

namespace Lofty.Engine.Html.Styling;

/// <summary>
/// The values layout reads for one element, resolved from the cascade: font sizes and em lengths are CSS pixels,
/// percentages wait for the containing block. Filled once while parsing, read-only after.
/// </summary>
internal sealed class BoxStyle
{
    public const float DefaultFontSize = 16f;

    public BoxDisplay Display { get; set; } = BoxDisplay.Inline;

    // Inherited.
    public float FontSize { get; set; } = DefaultFontSize;

    public bool Bold { get; set; }

    public SKColor Color { get; set; } = SKColors.Black;

    public TextAlignment TextAlign { get; set; } = TextAlignment.Left;

    public LineHeight LineHeight { get; set; } = LineHeight.Normal;

    public bool Hidden { get; set; }

    public bool NoWrap { get; set; }

    public TextTransform TextTransform { get; set; } = TextTransform.None;

    /// <summary>An underline in effect: set by the element or an ancestor (a descendant cannot take it off).</summary>
    public bool Underline { get; set; }

    // Not inherited.
    public SKColor Background { get; set; } = SKColors.Transparent;

    public BoxEdges<CssLength> Margin { get; set; } = new(CssLength.Zero);

    public BoxEdges<CssLength> Padding { get; set; } = new(CssLength.Zero);

    public BoxEdges<float> BorderWidth { get; set; } = new(0f);

    public BoxEdges<SKColor> BorderColor { get; set; } = new(SKColors.Black);

    public BoxCorners<CssLength> Radius { get; set; } = new(CssLength.Zero);

    public CssLength Width { get; set; } = CssLength.Auto;

    public CssLength Height { get; set; } = CssLength.Auto;

    public CssLength MinWidth { get; set; } = CssLength.Auto;

    public CssLength MaxWidth { get; set; } = CssLength.Auto;

    public CssLength MinHeight { get; set; } = CssLength.Auto;

    public CssLength MaxHeight { get; set; } = CssLength.Auto;

    public bool BorderBox { get; set; }

    public VerticalAlignment VerticalAlign { get; set; } = VerticalAlignment.Baseline;

    public bool HasBorder => BorderWidth.Top > 0 || BorderWidth.Right > 0 || BorderWidth.Bottom > 0 || BorderWidth.Left > 0;

    /// <summary>A fresh style that carries only what children inherit from this one.</summary>
    public BoxStyle Inherit() => new()
    {
        FontSize = FontSize,
        Bold = Bold,
        Color = Color,
        TextAlign = TextAlign,
        LineHeight = LineHeight,
        Hidden = Hidden,
        NoWrap = NoWrap,
        TextTransform = TextTransform,
        Underline = Underline,
    };
}
