using Lofty.Engine.Html.Styling;

namespace Lofty.Engine.Html.Parsing;

/// <summary>
/// One node of a parsed banner: an element with its resolved style, a run of text, a picture or a line break. The tree
/// is built once while parsing and only read afterwards, so one document paints at many sizes.
/// </summary>
internal sealed class StyledNode
{
    public StyledNode(NodeKind kind, BoxStyle style)
    {
        Kind = kind;
        Style = style;
    }

    public NodeKind Kind { get; }

    public BoxStyle Style { get; }

    /// <summary>How the node takes part in layout: an inline element holding blocks is laid out as a block.</summary>
    public BoxDisplay Display { get; set; }

    /// <summary>The element's local name; empty for text.</summary>
    public string Tag { get; init; } = string.Empty;

    /// <summary>Text of a text node, white space not yet collapsed.</summary>
    public string Text { get; init; } = string.Empty;

    /// <summary>The address an anchor opens; null for anything but a kept link.</summary>
    public Uri? Link { get; init; }

    /// <summary>The picture an image shows; null when its source is not a usable address.</summary>
    public Uri? ImageAddress { get; init; }

    public List<StyledNode> Children { get; } = [];

    public bool IsBlockLevel => Display == BoxDisplay.Block;
}
