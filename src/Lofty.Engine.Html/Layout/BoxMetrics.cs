using Lofty.Engine.Html.Styling;

namespace Lofty.Engine.Html.Layout;

/// <summary>A box's margins, borders and padding in CSS pixels for one containing block width.</summary>
internal readonly record struct BoxMetrics(BoxEdges<float> Margin, BoxEdges<float> Border, BoxEdges<float> Padding, bool AutoLeft, bool AutoRight)
{
    public float HorizontalInside => Border.Left + Border.Right + Padding.Left + Padding.Right;

    public float VerticalInside => Border.Top + Border.Bottom + Padding.Top + Padding.Bottom;

    /// <summary>Percentages of margins and padding refer to the containing block's width, vertical ones too.</summary>
    public static BoxMetrics Of(BoxStyle style, float? containingWidth)
    {
        BoxEdges<CssLength> m = style.Margin;
        BoxEdges<CssLength> p = style.Padding;
        return new BoxMetrics(
            new BoxEdges<float>(m.Top.ResolveOrZero(containingWidth), m.Right.ResolveOrZero(containingWidth), m.Bottom.ResolveOrZero(containingWidth), m.Left.ResolveOrZero(containingWidth)),
            style.BorderWidth,
            new BoxEdges<float>(p.Top.ResolveOrZero(containingWidth), p.Right.ResolveOrZero(containingWidth), p.Bottom.ResolveOrZero(containingWidth), p.Left.ResolveOrZero(containingWidth)),
            m.Left.IsAuto,
            m.Right.IsAuto);
    }
}
