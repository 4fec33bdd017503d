/*
 * Measures how wide content would be if it never wrapped. Content walks a node's children, adding
 * inline ones to a running line and keeping the widest line, while Outer adds margins, borders and
 * padding and applies width limits. The two call each other down the tree, and Content remembers
 * its result per node. No containing width is known here, so lengths are resolved with a null
 * basis.
 */
using Lofty.Engine.Html.Parsing;
using Lofty.Engine.Html.Styling;

namespace Lofty.Engine.Html.Layout;

/// <summary>
/// Max-content widths: how wide content is when only forced breaks end its lines. Inline-blocks shrink to this
/// (within the room they have). Each node is measured once per layout.
/// </summary>
internal sealed class IntrinsicWidth
{
    private readonly LayoutContext _context;
    /// <summary>
    /// Keyed by node identity. An entry is not refreshed, so a node's style and children must not
    /// change while this instance is in use.
    /// </summary>
    private readonly Dictionary<StyledNode, float> _contentWidths = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list refilled for each text node; AddText does not recurse, so one is enough.
    /// </summary>
    private readonly List<TextPiece> _pieces = [];

    public IntrinsicWidth(LayoutContext context)
    {
        _context = context;
    }

    /// <summary>Max-content width of <paramref name="node"/>'s content box.</summary>
    public float Content(StyledNode node)
    {
        if (_contentWidths.TryGetValue(node, out float known))
        {
            return known;
        }

        var walk = new LineWalk();
        foreach (StyledNode child in node.Children)
        {
            if (child.IsBlockLevel)
            {
                // A block child stands on its own line: inline text of 100 followed by a block of
                // 80 gives 100, not 180.
                walk.EndLine();
                walk.Best = Math.Max(walk.Best, Outer(child));
            }
            else
            {
                AddInline(child, ref walk);
            }
        }

        // The last line has no break after it, so it is counted here.
        walk.EndLine();
        _contentWidths[node] = walk.Best;
        return walk.Best;
    }

    /// <summary>Max-content width of <paramref name="node"/>'s margin box; percentages count as nothing.</summary>
    public float Outer(StyledNode node)
    {
        BoxStyle style = node.Style;
        BoxMetrics box = BoxMetrics.Of(style, null);
        // Content sizes exclude padding and border, which are added back below: a border-box width
        // of 100 with 20 inside gives 80, then 100 again plus margins.
        float content = node.Kind == NodeKind.Image
            ? SizeRules.Replaced(style, box, null, null, _context.IntrinsicSize(node.ImageAddress)).Width
            : SizeRules.Clamp(SizeRules.Content(style.Width, null, style, box.HorizontalInside) ?? Content(node), style.MinWidth, style.MaxWidth, null, style, box.HorizontalInside);
        return box.Margin.Left + box.Margin.Right + box.HorizontalInside + content;
    }

    private void AddInline(StyledNode node, ref LineWalk walk)
    {
        switch (node.Kind)
        {
            case NodeKind.Text:
                AddText(node, ref walk);
                return;
            case NodeKind.LineBreak:
                walk.EndLine();
                return;
            case NodeKind.Image:
                walk.Line += Outer(node);
                // An atomic box counts as content, so a space after it is not collapsed into an
                // earlier one.
                walk.AfterSpace = false;
                return;
        }

        if (node.Display == BoxDisplay.InlineBlock)
        {
            walk.Line += Outer(node);
            walk.AfterSpace = false;
            return;
        }

        BoxMetrics box = BoxMetrics.Of(node.Style, null);
        walk.Line += box.Margin.Left + box.Border.Left + box.Padding.Left;
        foreach (StyledNode child in node.Children)
        {
            AddInline(child, ref walk);
        }

        walk.Line += box.Padding.Right + box.Border.Right + box.Margin.Right;
    }

    private void AddText(StyledNode node, ref LineWalk walk)
    {
        BoxStyle style = node.Style;
        string text = TextRules.Transform(node.Text, style.TextTransform);
        _pieces.Clear();
        // The flag goes by reference, so collapsing continues across neighbouring text nodes and
        // inline boxes.
        TextRules.Split(text, ref walk.AfterSpace, _pieces);
        foreach (TextPiece piece in _pieces)
        {
            ReadOnlySpan<char> span = piece.IsSpace ? " " : text.AsSpan(piece.Start, piece.Length);
            // Measured piece by piece, as the flattener does, so that this sum agrees with the
            // item widths used for line breaking.
            walk.Line += _context.Fonts.Measure(span, style.FontSize, style.Bold);
        }
    }

    /// <summary>
    /// A mutable struct, so helpers must take it by ref; a copy would lose the widths they add.
    /// </summary>
    private struct LineWalk
    {
        public float Best;
        public float Line;
        public bool AfterSpace;

        public LineWalk()
        {
            // A line starts as if after a space, so leading spaces are dropped.
            AfterSpace = true;
        }

        public void EndLine()
        {
            Best = Math.Max(Best, Line);
            Line = 0;
            AfterSpace = true;
        }
    }
}
