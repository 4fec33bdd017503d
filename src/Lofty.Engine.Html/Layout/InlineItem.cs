using Lofty.Engine.Html.Painting;
using Lofty.Engine.Html.Styling;

namespace Lofty.Engine.Html.Layout;

/// <summary>
/// One piece of inline content: a word, a collapsed space, the start or end of an inline box (carrying its left or
/// right margin, border and padding as width), an atomic box already laid out at the origin, or a forced break.
/// </summary>
internal sealed class InlineItem
{
    public InlineItem(InlineItemKind kind, BoxStyle style)
    {
        Kind = kind;
        Style = style;
    }

    public InlineItemKind Kind { get; }

    public BoxStyle Style { get; }

    public string Text { get; init; } = string.Empty;

    public float Width { get; init; }

    public Uri? Link { get; init; }

    /// <summary>For box starts and ends: which inline box of the run.</summary>
    public int Box { get; init; } = -1;

    /// <summary>For atomic boxes: their paint, height and baseline measured from their top margin edge.</summary>
    public PaintList? Atomic { get; init; }

    public float Height { get; init; }

    public float Baseline { get; init; }
}
