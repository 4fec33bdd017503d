using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>Overrides the sizes an object reports to layout groups; a negative value leaves the others' answer.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    public float FlexibleWidth { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;

    /// <summary>Layout groups leave this object alone (it keeps its own place and size).</summary>
    public bool IgnoreLayout { get; set; }

    public float GetPreferredSize(RectAxis axis) => axis == RectAxis.Horizontal ? PreferredWidth : PreferredHeight;

    public float GetFlexibleSize(RectAxis axis) => axis == RectAxis.Horizontal ? FlexibleWidth : FlexibleHeight;
}
