namespace Lofty.Engine.Html.Layout;

/// <summary>An inline item on a line, at <paramref name="X"/> from the line's start; a long word may be placed in pieces.</summary>
internal readonly record struct PlacedItem(InlineItem Item, float X, float Width, string Text);
