using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>Sizes its own rectangle to its preferred size (a label's text, a layout group's children).</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    public void SetLayout(RectAxis axis)
    {
        var fit = axis == RectAxis.Horizontal ? HorizontalFit : VerticalFit;
        if (fit == FitMode.PreferredSize && Transform is RectTransform rt)
        {
            rt.SetSizeWithCurrentAnchors(axis, LayoutUtility.GetPreferredSize(rt, axis));
        }
    }
}
