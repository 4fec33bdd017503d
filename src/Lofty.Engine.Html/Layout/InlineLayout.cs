/*
 * Turns a run of inline nodes into painted lines and reports their total height and last baseline.
 * Layout flattens the run into items, a LineBreaker spreads them over lines, and Emit walks those
 * lines from top to bottom. For each line it first finds the height and baseline, then adds box
 * backgrounds, then text and atomic boxes, then link areas. Positions inside a line count from the
 * line's start until Emit adds the alignment shift. The list of open boxes passes from one line to
 * the next, so lines must be handled in order.
 */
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

    public InlineLayout(BlockLayout blocks, BoxStyle container, float width, float? height)
    {
        _blocks = blocks;
        _container = container;
        // Flattening, breaking and alignment all get this clamped width, so a negative one acts as
        // zero.
        _width = Math.Max(0f, width);
        _height = height;
    }

    private FontCache Fonts => _blocks.Context.Fonts;

    /// <summary>Lays the run out with its first line's top at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public (float Height, float? Baseline) Layout(List<StyledNode> run, PaintList list, float x, float y)
    {
        // One flattener serves the whole run, so space collapsing carries over from node to node
        // and box indexes stay unique within it.
        var flattener = new InlineFlattener(_blocks, _container, _width, _height);
        foreach (StyledNode node in run)
        {
            flattener.Add(node);
        }

        return Emit(new LineBreaker(Fonts, _width).Break(flattener.Items), flattener.Boxes, list, x, y);
    }

    private (float Height, float? Baseline) Emit(List<LineBox> lines, List<StyledNode> boxes, PaintList list, float x, float y)
    {
        float top = y;
        // Stays null when no line takes height; otherwise it ends as the baseline of the last such
        // line.
        float? baseline = null;
        (float strutAbove, float strutBelow) = Extent(_container);
        var open = new List<int>();
        foreach (LineBox line in lines)
        {
            // Such a line, for example one holding only an empty padded span, adds no height and
            // paints nothing; tracking still runs, with null, to keep the open list in step.
            if (!line.HasContent && !line.EndsWithBreak)
            {
                TrackBoxes(line, boxes, open, null);
                continue;
            }

            // The container's own font sets the least extent, so a line of small text, or one with
            // only a forced break, still gets the container's line height.
            float above = strutAbove;
            float below = strutBelow;
            foreach (PlacedItem placed in line.Items)
            {
                InlineItem item = placed.Item;
                if (item.Kind == InlineItemKind.Atomic)
                {
                    // An atomic box 50 high with its baseline at 40 needs 40 above and 10 below; a
                    // picture on its default baseline needs nothing below.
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
            // Added before the line's text and atomic boxes so that backgrounds come earlier in
            // the paint list and lie behind them.
            TrackBoxes(line, boxes, open, (shift, baselineY, list));
            foreach (PlacedItem placed in line.Items)
            {
                InlineItem item = placed.Item;
                // Hidden text keeps its room but adds no paint. A space is painted only when
                // underlined, so that the underline runs on between words.
                if (item.Kind is InlineItemKind.Word or InlineItemKind.Space && !item.Style.Hidden && (item.Kind == InlineItemKind.Word || item.Style.Underline))
                {
                    list.Add(new TextPaint(shift + placed.X, baselineY, placed.Text, placed.Width, item.Style.FontSize, item.Style.Bold, item.Style.Color, item.Style.Underline));
                }
                else if (item.Kind == InlineItemKind.Atomic)
                {
                    // The atomic box was laid out at the origin, so this offset puts its baseline
                    // on the line's baseline.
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
        // With ascent 12, descent 4 and line height 20, half the leading is 2, giving 14 above and
        // 6 below. A line height of 12 makes it -2, giving 10 and 2.
        float halfLeading = (style.LineHeight.Resolve(style.FontSize, normal) - (ascent + descent)) / 2f;
        return (ascent + halfLeading, descent + halfLeading);
    }

    private float AlignOffset(float lineWidth)
    {
        // In a width of 300, a line of 200 shifts by 50 when centred and 100 when right-aligned. A
        // line wider than the container starts at the left edge whatever the alignment.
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
    /// Finds where each inline box of <paramref name="boxes"/> starts and ends on <paramref name="line"/> (boxes in <paramref name="open"/> began on
    /// an earlier line) and, when painting, draws their backgrounds and borders outermost first.
    /// </summary>
    private void TrackBoxes(LineBox line, List<StyledNode> boxes, List<int> open, (float Shift, float Baseline, PaintList List)? paint)
    {
        // Keyed by box index, which the flattener hands out as boxes open, so an outer box has a
        // lower index than those inside it.
        var starts = new SortedDictionary<int, float>();
        foreach (int box in open)
        {
            // A box continued from an earlier line starts at this line's left edge.
            starts[box] = 0f;
        }

        var spans = new List<(int Box, float From, float To)>();
        foreach (PlacedItem placed in line.Items)
        {
            InlineItem item = placed.Item;
            if (item.Kind == InlineItemKind.OpenBox)
            {
                // Margins lie outside the painted area, so the span starts after the left margin
                // and, at the closing item, stops before the right one.
                starts[item.Box] = placed.X + BoxMetrics.Of(item.Style, _width).Margin.Left;
            }
            else if (item.Kind == InlineItemKind.CloseBox && starts.Remove(item.Box, out float from))
            {
                spans.Add((item.Box, from, placed.X + placed.Width - BoxMetrics.Of(item.Style, _width).Margin.Right));
            }
        }

        open.Clear();
        // Whatever is left in starts did not close here: it reaches to the line's end and goes
        // back into open for the next line.
        foreach ((int box, float from) in starts)
        {
            spans.Add((box, from, line.Width));
            open.Add(box);
        }

        if (paint is not { } target)
        {
            return;
        }

        // Spans were collected as boxes closed, inner ones first; sorting by index puts outer
        // boxes first, so inner ones paint over them.
        spans.Sort((a, b) => a.Box.CompareTo(b.Box));
        foreach ((int box, float from, float to) in spans)
        {
            BoxStyle style = boxes[box].Style;
            if (style.Hidden || (style.Background.Alpha == 0 && !style.HasBorder) || to <= from)
            {
                continue;
            }

            (float ascent, float descent, _) = Fonts.Metrics(style.FontSize, style.Bold);
            BoxMetrics metrics = BoxMetrics.Of(style, _width);
            // The height comes from the box's own font, padding and border, not from the line, so
            // vertical padding can reach over neighbouring lines without moving them.
            var rect = new SKRect(
                target.Shift + from,
                target.Baseline - ascent - metrics.Padding.Top - metrics.Border.Top,
                target.Shift + to,
                target.Baseline + descent + metrics.Padding.Bottom + metrics.Border.Bottom);
            // Percentage radii refer to the shorter side: 50% on a 100 by 20 piece gives 10.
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
            // Box edges neither end a link area nor extend it by themselves; one lying between two
            // items of the same link is covered once the second item moves the end on.
            if (item.Kind is not (InlineItemKind.Word or InlineItemKind.Space or InlineItemKind.Atomic))
            {
                continue;
            }

            // Hidden content counts as unlinked, so it ends the current area.
            Uri? link = item.Style.Hidden ? null : item.Link;
            if (link != current)
            {
                Flush();
                current = link;
                from = placed.X;
            }

            to = placed.X + placed.Width;
        }

        // The last area has no following change of link to close it.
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
