using System.Globalization;
using Lofty.Engine.Html.Painting;
using Lofty.Engine.Html.Parsing;
using Lofty.Engine.Html.Styling;
using SkiaSharp;

namespace Lofty.Engine.Html.Layout;

/// <summary>
/// Lines for one run of inline content: words wrap at collapsed spaces (and around atomic boxes), a word wider than
/// the line breaks between characters, lines stack by their tallest content and align by the container's text-align.
/// Inline boxes paint their background and border behind their part of each line; inline links get one area per line.
/// </summary>
internal sealed class InlineLayout
{
    private readonly BlockLayout _blocks;
    private readonly BoxStyle _container;
    private readonly float _width;
    private readonly float? _height;
    private readonly List<InlineItem> _items = [];
    private readonly List<StyledNode> _boxes = [];
    private readonly List<TextPiece> _pieces = [];
    private bool _afterSpace = true;

    public InlineLayout(BlockLayout blocks, BoxStyle container, float width, float? height)
    {
        _blocks = blocks;
        _container = container;
        _width = Math.Max(0f, width);
        _height = height;
    }

    private FontCache Fonts => _blocks.Context.Fonts;

    /// <summary>Lays the run out with its first line's top at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public (float Height, float? Baseline) Layout(List<StyledNode> run, PaintList list, float x, float y)
    {
        foreach (StyledNode node in run)
        {
            Flatten(node, null);
        }

        return Emit(Break(), list, x, y);
    }

    private void Flatten(StyledNode node, Uri? link)
    {
        BoxStyle style = node.Style;
        switch (node.Kind)
        {
            case NodeKind.Text:
                AddText(node, link);
                return;
            case NodeKind.LineBreak:
                _items.Add(new InlineItem(InlineItemKind.Break, style));
                _afterSpace = true;
                return;
        }

        if (node.Kind == NodeKind.Image || node.Display == BoxDisplay.InlineBlock)
        {
            var atomic = new PaintList();
            BlockResult result = _blocks.Layout(node, atomic, 0, 0, _width, _height, shrinkToFit: true);
            _items.Add(new InlineItem(InlineItemKind.Atomic, style)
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

        int box = _boxes.Count;
        _boxes.Add(node);
        BoxMetrics metrics = BoxMetrics.Of(style, _width);
        _items.Add(new InlineItem(InlineItemKind.OpenBox, style) { Box = box, Width = metrics.Margin.Left + metrics.Border.Left + metrics.Padding.Left });
        Uri? inner = node.Link ?? link;
        foreach (StyledNode child in node.Children)
        {
            Flatten(child, inner);
        }

        _items.Add(new InlineItem(InlineItemKind.CloseBox, style) { Box = box, Width = metrics.Padding.Right + metrics.Border.Right + metrics.Margin.Right });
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
            _items.Add(new InlineItem(piece.IsSpace ? InlineItemKind.Space : InlineItemKind.Word, style)
            {
                Text = word,
                Width = Fonts.Measure(word, style.FontSize, style.Bold),
                Link = link,
            });
        }
    }

    private List<LineBox> Break()
    {
        var lines = new List<LineBox>();
        var line = new LineBox();
        float x = 0f;
        InlineItem? pendingSpace = null;
        bool lastWasAtomic = false;
        foreach (InlineItem item in _items)
        {
            switch (item.Kind)
            {
                case InlineItemKind.Space:
                    if (line.HasContent)
                    {
                        pendingSpace ??= item;
                    }

                    break;
                case InlineItemKind.OpenBox:
                case InlineItemKind.CloseBox:
                    line.Items.Add(new PlacedItem(item, x, item.Width, string.Empty));
                    x += item.Width;
                    break;
                case InlineItemKind.Break:
                    line.EndsWithBreak = true;
                    line = NextLine(lines, line, ref x);
                    pendingSpace = null;
                    break;
                default:
                    float spaceWidth = pendingSpace?.Width ?? 0f;
                    bool mayBreak = line.HasContent && (pendingSpace is not null
                        ? !pendingSpace.Style.NoWrap
                        : item.Kind == InlineItemKind.Atomic || lastWasAtomic);
                    if (mayBreak && x + spaceWidth + item.Width > _width)
                    {
                        line = NextLine(lines, line, ref x);
                        pendingSpace = null;
                    }

                    if (pendingSpace is not null)
                    {
                        line.Items.Add(new PlacedItem(pendingSpace, x, spaceWidth, " "));
                        x += spaceWidth;
                        pendingSpace = null;
                    }

                    if (item.Kind == InlineItemKind.Word && item.Width > _width && !item.Style.NoWrap)
                    {
                        line = PlaceLongWord(item, lines, line, ref x);
                    }
                    else
                    {
                        line.Items.Add(new PlacedItem(item, x, item.Width, item.Text));
                        x += item.Width;
                        line.HasContent = true;
                    }

                    lastWasAtomic = item.Kind == InlineItemKind.Atomic;
                    break;
            }
        }

        line.Width = x;
        lines.Add(line);
        return lines;
    }

    /// <summary>Ends <paramref name="line"/>; box starts at its very end move along to the new line with what they open.</summary>
    private static LineBox NextLine(List<LineBox> lines, LineBox line, ref float x)
    {
        var next = new LineBox();
        int keep = line.Items.Count;
        while (keep > 0 && line.Items[keep - 1].Item.Kind == InlineItemKind.OpenBox && line.HasContent)
        {
            keep--;
        }

        float moved = 0f;
        for (int i = keep; i < line.Items.Count; i++)
        {
            PlacedItem open = line.Items[i];
            next.Items.Add(open with { X = moved });
            moved += open.Width;
        }

        line.Items.RemoveRange(keep, line.Items.Count - keep);
        line.Width = x - moved;
        lines.Add(line);
        x = moved;
        return next;
    }

    /// <summary>Places a word wider than the line in pieces, breaking between characters (never inside one).</summary>
    private LineBox PlaceLongWord(InlineItem item, List<LineBox> lines, LineBox line, ref float x)
    {
        string text = item.Text;
        int start = 0;
        while (start < text.Length)
        {
            float room = _width - x;
            int end = start;
            float width = 0f;
            while (end < text.Length)
            {
                int length = StringInfo.GetNextTextElementLength(text.AsSpan(end));
                float glyph = Fonts.Measure(text.AsSpan(end, length), item.Style.FontSize, item.Style.Bold);
                if (width + glyph > room && (end > start || line.HasContent))
                {
                    break;
                }

                width += glyph;
                end += length;
            }

            if (end > start)
            {
                line.Items.Add(new PlacedItem(item, x, width, text[start..end]));
                x += width;
                line.HasContent = true;
                start = end;
            }

            if (start < text.Length)
            {
                line = NextLine(lines, line, ref x);
            }
        }

        return line;
    }

    private (float Height, float? Baseline) Emit(List<LineBox> lines, PaintList list, float x, float y)
    {
        float top = y;
        float? baseline = null;
        (float strutAbove, float strutBelow) = Extent(_container);
        var open = new List<int>();
        foreach (LineBox line in lines)
        {
            if (!line.HasContent && !line.EndsWithBreak)
            {
                TrackBoxes(line, open, null);
                continue;
            }

            float above = strutAbove;
            float below = strutBelow;
            foreach (PlacedItem placed in line.Items)
            {
                InlineItem item = placed.Item;
                if (item.Kind == InlineItemKind.Atomic)
                {
                    above = Math.Max(above, item.Baseline);
                    below = Math.Max(below, item.Height - item.Baseline);
                }
                else
                {
                    (float a, float b) = Extent(item.Style);
                    above = Math.Max(above, a);
                    below = Math.Max(below, b);
                }
            }

            float lineHeight = Math.Max(0f, above + below);
            float baselineY = top + above;
            float shift = x + AlignOffset(line.Width);
            TrackBoxes(line, open, (shift, baselineY, list));
            foreach (PlacedItem placed in line.Items)
            {
                InlineItem item = placed.Item;
                if (item.Kind is InlineItemKind.Word or InlineItemKind.Space && !item.Style.Hidden && (item.Kind == InlineItemKind.Word || item.Style.Underline))
                {
                    list.Add(new TextPaint(shift + placed.X, baselineY, placed.Text, placed.Width, item.Style.FontSize, item.Style.Bold, item.Style.Color, item.Style.Underline));
                }
                else if (item.Kind == InlineItemKind.Atomic)
                {
                    list.Append(item.Atomic!, shift + placed.X, baselineY - item.Baseline);
                }
            }

            AddLinks(line, list, shift, top, top + lineHeight);
            baseline = baselineY;
            top += lineHeight;
        }

        return (top - y, baseline);
    }

    /// <summary>Height an inline of this style needs above and below the baseline: its font plus half the leading each side.</summary>
    private (float Above, float Below) Extent(BoxStyle style)
    {
        (float ascent, float descent, float normal) = Fonts.Metrics(style.FontSize, style.Bold);
        float halfLeading = (style.LineHeight.Resolve(style.FontSize, normal) - (ascent + descent)) / 2f;
        return (ascent + halfLeading, descent + halfLeading);
    }

    private float AlignOffset(float lineWidth)
    {
        float free = _width - lineWidth;
        if (free <= 0f)
        {
            return 0f;
        }

        return _container.TextAlign switch
        {
            TextAlignment.Center => free / 2f,
            TextAlignment.Right => free,
            _ => 0f,
        };
    }

    /// <summary>
    /// Finds where each inline box starts and ends on <paramref name="line"/> (boxes in <paramref name="open"/> began on
    /// an earlier line) and, when painting, draws their backgrounds and borders outermost first.
    /// </summary>
    private void TrackBoxes(LineBox line, List<int> open, (float Shift, float Baseline, PaintList List)? paint)
    {
        var starts = new SortedDictionary<int, float>();
        foreach (int box in open)
        {
            starts[box] = 0f;
        }

        var spans = new List<(int Box, float From, float To)>();
        foreach (PlacedItem placed in line.Items)
        {
            InlineItem item = placed.Item;
            if (item.Kind == InlineItemKind.OpenBox)
            {
                starts[item.Box] = placed.X + BoxMetrics.Of(item.Style, _width).Margin.Left;
            }
            else if (item.Kind == InlineItemKind.CloseBox && starts.Remove(item.Box, out float from))
            {
                spans.Add((item.Box, from, placed.X + placed.Width - BoxMetrics.Of(item.Style, _width).Margin.Right));
            }
        }

        open.Clear();
        foreach ((int box, float from) in starts)
        {
            spans.Add((box, from, line.Width));
            open.Add(box);
        }

        if (paint is not { } target)
        {
            return;
        }

        spans.Sort((a, b) => a.Box.CompareTo(b.Box));
        foreach ((int box, float from, float to) in spans)
        {
            BoxStyle style = _boxes[box].Style;
            if (style.Hidden || (style.Background.Alpha == 0 && !style.HasBorder) || to <= from)
            {
                continue;
            }

            (float ascent, float descent, _) = Fonts.Metrics(style.FontSize, style.Bold);
            BoxMetrics metrics = BoxMetrics.Of(style, _width);
            var rect = new SKRect(
                target.Shift + from,
                target.Baseline - ascent - metrics.Padding.Top - metrics.Border.Top,
                target.Shift + to,
                target.Baseline + descent + metrics.Padding.Bottom + metrics.Border.Bottom);
            float basis = Math.Min(rect.Width, rect.Height);
            var radii = new BoxCorners<float>(
                style.Radius.TopLeft.ResolveOrZero(basis),
                style.Radius.TopRight.ResolveOrZero(basis),
                style.Radius.BottomRight.ResolveOrZero(basis),
                style.Radius.BottomLeft.ResolveOrZero(basis));
            target.List.Add(new BoxPaint(rect, radii, metrics.Border, style.BorderColor, style.Background));
        }
    }

    /// <summary>One link area per run of neighbouring content of the same link on the line, the line's full height.</summary>
    private static void AddLinks(LineBox line, PaintList list, float shift, float top, float bottom)
    {
        Uri? current = null;
        float from = 0f;
        float to = 0f;
        foreach (PlacedItem placed in line.Items)
        {
            InlineItem item = placed.Item;
            if (item.Kind is not (InlineItemKind.Word or InlineItemKind.Space or InlineItemKind.Atomic))
            {
                continue;
            }

            Uri? link = item.Style.Hidden ? null : item.Link;
            if (link != current)
            {
                Flush();
                current = link;
                from = placed.X;
            }

            to = placed.X + placed.Width;
        }

        Flush();

        void Flush()
        {
            if (current is not null && to > from)
            {
                list.AddLink(new LinkArea(new SKRect(shift + from, top, shift + to, bottom), current));
            }
        }
    }
}
