using Lofty.Engine.Html.Painting;
using Lofty.Engine.Html.Parsing;
using Lofty.Engine.Html.Styling;

namespace Lofty.Engine.Html.Layout;

/// <summary>
/// Turns a run of inline nodes into <see cref="InlineItem"/>s: words and collapsed spaces of text, starts and ends of
/// inline boxes, and atomic boxes (pictures, inline-blocks) laid out on the spot at the origin.
/// </summary>
internal sealed class InlineFlattener
{
    private readonly BlockLayout _blocks;
    private readonly BoxStyle _container;
    private readonly float _width;
    private readonly float? _height;
    private readonly List<TextPiece> _pieces = [];
    private bool _afterSpace = true;

    public InlineFlattener(BlockLayout blocks, BoxStyle container, float width, float? height)
    {
        _blocks = blocks;
        _container = container;
        _width = width;
        _height = height;
    }

    public List<InlineItem> Items { get; } = [];

    /// <summary>The inline boxes of the run, by the index their start and end items carry.</summary>
    public List<StyledNode> Boxes { get; } = [];

    private FontCache Fonts => _blocks.Context.Fonts;

    public void Add(StyledNode node) => Flatten(node, null);

    private void Flatten(StyledNode node, Uri? link)
    {
        BoxStyle style = node.Style;
        switch (node.Kind)
        {
            case NodeKind.Text:
                AddText(node, link);
                return;
            case NodeKind.LineBreak:
                Items.Add(new InlineItem(InlineItemKind.Break, style));
                _afterSpace = true;
                return;
        }

        if (node.Kind == NodeKind.Image || node.Display == BoxDisplay.InlineBlock)
        {
            var atomic = new PaintList();
            BlockResult result = _blocks.Layout(node, atomic, 0, 0, _width, _height, shrinkToFit: true);
            Items.Add(new InlineItem(InlineItemKind.Atomic, style)
            {
                Atomic = atomic,
                Width = result.MarginBoxWidth,
                Height = result.MarginBoxHeight,
                Baseline = AtomicBaseline(node, result),
                Link = link,
            });
            _afterSpace = false;
            return;
        }

        int box = Boxes.Count;
        Boxes.Add(node);
        BoxMetrics metrics = BoxMetrics.Of(style, _width);
        Items.Add(new InlineItem(InlineItemKind.OpenBox, style) { Box = box, Width = metrics.Margin.Left + metrics.Border.Left + metrics.Padding.Left });
        Uri? inner = node.Link ?? link;
        foreach (StyledNode child in node.Children)
        {
            Flatten(child, inner);
        }

        Items.Add(new InlineItem(InlineItemKind.CloseBox, style) { Box = box, Width = metrics.Padding.Right + metrics.Border.Right + metrics.Margin.Right });
    }

    /// <summary>
    /// How far below an atomic box's top margin edge the line's baseline runs: its last line's baseline (a picture's
    /// bottom edge) by default, or as vertical-align puts it against the surrounding text.
    /// </summary>
    private float AtomicBaseline(StyledNode node, BlockResult result)
    {
        float height = result.MarginBoxHeight;
        float own = node.Kind == NodeKind.Image ? height : result.Baseline ?? height;
        (float ascent, float descent, _) = Fonts.Metrics(_container.FontSize, _container.Bold);
        return node.Style.VerticalAlign switch
        {
            VerticalAlignment.Middle => (height / 2f) + (Fonts.XHeight(_container.FontSize, _container.Bold) / 2f),
            VerticalAlignment.TextTop => ascent,
            VerticalAlignment.TextBottom => height - descent,
            _ => own,
        };
    }

    private void AddText(StyledNode node, Uri? link)
    {
        BoxStyle style = node.Style;
        string text = TextRules.Transform(node.Text, style.TextTransform);
        _pieces.Clear();
        TextRules.Split(text, ref _afterSpace, _pieces);
        foreach (TextPiece piece in _pieces)
        {
            string word = piece.IsSpace ? " " : text.Substring(piece.Start, piece.Length);
            Items.Add(new InlineItem(piece.IsSpace ? InlineItemKind.Space : InlineItemKind.Word, style)
            {
                Text = word,
                Width = Fonts.Measure(word, style.FontSize, style.Bold),
                Link = link,
            });
        }
    }
}
