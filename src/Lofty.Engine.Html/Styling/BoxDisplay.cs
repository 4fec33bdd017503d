namespace Lofty.Engine.Html.Styling;

/// <summary>How a box takes part in layout; every CSS display value maps to one of these.</summary>
internal enum BoxDisplay
{
    Inline,
    Block,
    InlineBlock,
    None,
}
