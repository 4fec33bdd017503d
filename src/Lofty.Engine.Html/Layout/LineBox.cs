namespace Lofty.Engine.Html.Layout;

/// <summary>One line of an inline run, before it is placed vertically and aligned.</summary>
internal sealed class LineBox
{
    public List<PlacedItem> Items { get; } = [];

    public float Width { get; set; }

    /// <summary>Holds a word or an atomic box; a line without content and without a forced break takes no height.</summary>
    public bool HasContent { get; set; }

    public bool EndsWithBreak { get; set; }
}
