namespace Lofty.Engine.Html.Layout;

/// <summary>
/// A laid-out block-level box: its vertical margins (kept apart so siblings can collapse them), its border-box
/// height, its whole margin-box width, and the baseline of its last line (absolute y), if it has lines.
/// </summary>
internal readonly record struct BlockResult(float MarginTop, float BorderHeight, float MarginBottom, float MarginBoxWidth, float? Baseline)
{
    public float MarginBoxHeight => MarginTop + BorderHeight + MarginBottom;
}
