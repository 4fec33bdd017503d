/*
 * Places a styled tree in CSS pixels and records what to draw and which areas are links in a
 * PaintList. LayoutRoot starts at the root; Layout sizes and positions one box, then
 * LayoutChildren stacks its children, calling Layout again for blocks and handing runs of inline
 * content to InlineLayout. Widths are settled on the way down and automatic heights on the way up,
 * so a box reserves its place in the list before its children and fills it afterwards. Margins are
 * returned apart from the border height, so that the parent can collapse them.
 */
using Lofty.Engine.Html.Painting;
using Lofty.Engine.Html.Parsing;
using Lofty.Engine.Html.Styling;
using SkiaSharp;

namespace Lofty.Engine.Html.Layout;

/// <summary>
/// Block layout in CSS pixels: boxes stack down their containing block, auto margins centre a narrower box, vertical
/// margins of siblings collapse, and runs of inline content between blocks become lines (<see cref="InlineLayout"/>).
/// Floats and positioning are not part of the banner subset; such boxes stay in the flow.
/// </summary>
internal sealed class BlockLayout
{
    private readonly LayoutContext _context;

    public BlockLayout(LayoutContext context)
    {
        _context = context;
        Intrinsic = new IntrinsicWidth(context);
    }

    public IntrinsicWidth Intrinsic { get; }

    public LayoutContext Context => _context;

    public PaintList LayoutRoot(StyledNode root, float width, float height)
    {
        var list = new PaintList();
        Layout(root, list, 0, 0, width, height, shrinkToFit: false);
        return list;
    }

    /// <summary>
    /// Lays out a box whose margin box starts at (<paramref name="x"/>, <paramref name="y"/>). An inline-block or a
    /// picture shrinks to fit (<paramref name="shrinkToFit"/>); a block fills its containing block's width.
    /// </summary>
    public BlockResult Layout(StyledNode node, PaintList list, float x, float y, float containingWidth, float? containingHeight, bool shrinkToFit)
    {
        BoxStyle style = node.Style;
        BoxMetrics box = BoxMetrics.Of(style, containingWidth);
        float marginLeft = box.Margin.Left;
        float marginRight = box.Margin.Right;
        // Width left for content once margins, borders and padding are taken: 320 with margins of
        // 10 on both sides and 12 inside leaves 288. It stops at zero when they need more than
        // there is.
        float room = Math.Max(0f, containingWidth - marginLeft - marginRight - box.HorizontalInside);

        float contentWidth;
        // Null means that no height is settled yet and the children will decide it.
        float? contentHeight = SizeRules.Content(style.Height, containingHeight, style, box.VerticalInside);
        bool isImage = node.Kind == NodeKind.Image;
        if (isImage)
        {
            (contentWidth, float imageHeight) = SizeRules.Replaced(style, box, containingWidth, containingHeight, _context.IntrinsicSize(node.ImageAddress));
            contentHeight = imageHeight;
        }
        else
        {
            float? given = SizeRules.Content(style.Width, containingWidth, style, box.HorizontalInside);
            // A given width wins. Otherwise a block takes the whole room, while a shrinking box
            // takes its content's width up to the room: with 288 free, content of 120 gives 120
            // and content of 400 gives 288.
            float width = given ?? (shrinkToFit ? Math.Min(Intrinsic.Content(node), room) : room);
            contentWidth = SizeRules.Clamp(width, style.MinWidth, style.MaxWidth, containingWidth, style, box.HorizontalInside);
        }

        if (!shrinkToFit)
        {
            // Space left beside the box, with auto margins counted as zero. With 320 available,
            // 200 of content and 20 inside, 100 is free: two auto margins put 50 on the left, a
            // lone left one takes all 100. A box that is too wide gets zero and starts at the left
            // edge.
            float free = containingWidth - contentWidth - box.HorizontalInside
                - (box.AutoLeft ? 0f : marginLeft) - (box.AutoRight ? 0f : marginRight);
            if (box.AutoLeft && box.AutoRight)
            {
                marginLeft = Math.Max(0f, free / 2f);
            }
            else if (box.AutoLeft)
            {
                marginLeft = Math.Max(0f, free);
            }
        }

        float borderX = x + marginLeft;
        float borderY = y + box.Margin.Top;
        float contentX = borderX + box.Border.Left + box.Padding.Left;
        float contentY = borderY + box.Border.Top + box.Padding.Top;
        // Reserved before the children so that the background is painted beneath them, although
        // its height is known only after they are laid out. The link slot likewise puts an outer
        // link ahead of the links inside it.
        int boxSlot = list.Reserve();
        int linkSlot = node.Link is not null && !style.Hidden ? list.ReserveLink() : -1;

        float? baseline = null;
        float usedHeight;
        if (isImage)
        {
            usedHeight = contentHeight ?? 0f;
            if (!style.Hidden)
            {
                var content = new SKRect(contentX, contentY, contentX + contentWidth, contentY + usedHeight);
                // The picture fills the content box, so its corners are rounded less than the
                // border's: a radius of 10 with a border of 2 and padding of 3 leaves 5.
                float inset = Math.Max(box.Border.Top + box.Padding.Top, box.Border.Left + box.Padding.Left);
                list.Add(new ImagePaint(content, Inset(Radii(style, contentWidth + box.HorizontalInside, usedHeight + box.VerticalInside), inset), node.ImageAddress));
            }
        }
        else
        {
            float childrenHeight = LayoutChildren(node, list, contentX, contentY, contentWidth, contentHeight, out baseline);
            // A settled height wins over the children's, so taller content does not stretch the
            // box.
            usedHeight = contentHeight ?? childrenHeight;
        }

        usedHeight = SizeRules.Clamp(usedHeight, style.MinHeight, style.MaxHeight, containingHeight, style, box.VerticalInside);
        var border = new SKRect(borderX, borderY, borderX + contentWidth + box.HorizontalInside, borderY + usedHeight + box.VerticalInside);
        // A hidden box leaves its slot unfilled but keeps its size, so what follows does not move
        // up.
        if (!style.Hidden && (style.Background.Alpha > 0 || style.HasBorder))
        {
            list.Fill(boxSlot, new BoxPaint(border, Radii(style, border.Width, border.Height), box.Border, style.BorderColor, style.Background));
        }

        if (linkSlot >= 0)
        {
            list.FillLink(linkSlot, new LinkArea(border, node.Link!));
        }

        return new BlockResult(box.Margin.Top, border.Height, box.Margin.Bottom, marginLeft + border.Width + marginRight, baseline);
    }

    /// <summary>
    /// Stacks the children from y and returns the height they take. The cursor is the bottom edge
    /// of the last content placed, and pendingMargin is the margin below it, held back until it is
    /// known what comes next.
    /// </summary>
    private float LayoutChildren(StyledNode node, PaintList list, float x, float y, float width, float? height, out float? baseline)
    {
        float? lastBaseline = null;
        float cursor = y;
        float pendingMargin = 0f;
        var run = new List<StyledNode>();
        foreach (StyledNode child in node.Children)
        {
            if (!child.IsBlockLevel)
            {
                run.Add(child);
                continue;
            }

            FlushRun();
            float marginTop = BoxMetrics.Of(child.Style, width).Margin.Top;
            // Layout adds the child's top margin itself, so it is taken off here. With the cursor
            // at 100, a pending margin of 20 and a top margin of 8, the child is laid out from 112
            // and its border starts at 120.
            float top = cursor + Collapse(pendingMargin, marginTop) - marginTop;
            BlockResult result = Layout(child, list, x, top, width, height, shrinkToFit: false);
            cursor = top + result.MarginTop + result.BorderHeight;
            pendingMargin = result.MarginBottom;
            // The last child or run that has a baseline provides the box's own; those without one
            // leave it as it was.
            lastBaseline = result.Baseline ?? lastBaseline;
        }

        FlushRun();
        baseline = lastBaseline;
        // The last bottom margin counts towards this box's height instead of passing through to
        // the parent. Negative margins cannot bring the result below zero.
        return Math.Max(0f, cursor + pendingMargin - y);

        // Lays out the inline children gathered so far as lines below the pending margin. It must
        // run before each block and once after the loop, or inline content would be misplaced or
        // lost.
        void FlushRun()
        {
            if (run.Count == 0)
            {
                return;
            }

            var inline = new InlineLayout(this, node.Style, width, height);
            (float runHeight, float? runBaseline) = inline.Layout(run, list, x, cursor + pendingMargin);
            run.Clear();
            // A run without height, such as one that yields no lines, leaves the pending margin
            // alone, so the blocks on both sides of it still collapse their margins.
            if (runHeight <= 0f)
            {
                return;
            }

            cursor += pendingMargin + runHeight;
            pendingMargin = 0f;
            lastBaseline = runBaseline ?? lastBaseline;
        }
    }

    /// <summary>Two adjoining vertical margins make one: the larger, or the sum when one is negative.</summary>
    private static float Collapse(float a, float b) =>
        a >= 0 && b >= 0 ? Math.Max(a, b) : a < 0 && b < 0 ? Math.Min(a, b) : a + b;

    private static BoxCorners<float> Radii(BoxStyle style, float width, float height)
    {
        // Relative radii are measured against the shorter side, so 50% on a box of 300 by 50 gives
        // 25.
        float basis = Math.Min(width, height);
        return new BoxCorners<float>(
            style.Radius.TopLeft.ResolveOrZero(basis),
            style.Radius.TopRight.ResolveOrZero(basis),
            style.Radius.BottomRight.ResolveOrZero(basis),
            style.Radius.BottomLeft.ResolveOrZero(basis));
    }

    private static BoxCorners<float> Inset(BoxCorners<float> radii, float by) => new(
        Math.Max(0f, radii.TopLeft - by),
        Math.Max(0f, radii.TopRight - by),
        Math.Max(0f, radii.BottomRight - by),
        Math.Max(0f, radii.BottomLeft - by));
}
