/*
 * Distributes flattened inline items over lines of a fixed width. Break walks the items once,
 * holding each space back until the next word or atomic box shows whether it stays on the line.
 * NextLine closes a line and starts another, and PlaceLongWord cuts up words that fit on no line.
 * The three share the running position x, which counts from the current line's start and must
 * always match the items placed on it.
 */
using System.Globalization;
using Lofty.Engine.Html.Painting;

namespace Lofty.Engine.Html.Layout;

/// <summary>
/// Fills lines greedily: a line breaks at a collapsed space (unless white-space forbids it) or beside an atomic box,
/// and a word wider than a whole line breaks between characters, never inside one.
/// </summary>
internal sealed class LineBreaker
{
    private readonly FontCache _fonts;
    private readonly float _width;

    public LineBreaker(FontCache fonts, float width)
    {
        _fonts = fonts;
        _width = width;
    }

    /// <summary>
    /// Returns at least one line, even for no items; that line then has no content.
    /// </summary>
    public List<LineBox> Break(List<InlineItem> items)
    {
        var lines = new List<LineBox>();
        var line = new LineBox();
        float x = 0f;
        // Held back so that a space at a wrap or at the end of a line takes no width.
        InlineItem? pendingSpace = null;
        bool lastWasAtomic = false;
        foreach (InlineItem item in items)
        {
            switch (item.Kind)
            {
                case InlineItemKind.Space:
                    // Spaces before the line's first content are dropped, and of several in a row
                    // only the first is kept.
                    if (line.HasContent)
                    {
                        pendingSpace ??= item;
                    }

                    break;
                case InlineItemKind.OpenBox:
                case InlineItemKind.CloseBox:
                    // Box edges take width but do not count as content and never cause a wrap
                    // themselves.
                    line.Items.Add(new PlacedItem(item, x, item.Width, string.Empty));
                    x += item.Width;
                    break;
                case InlineItemKind.Break:
                    // Set before NextLine, since it marks the line being ended; this is what gives
                    // an empty line its height.
                    line.EndsWithBreak = true;
                    line = NextLine(lines, line, ref x);
                    pendingSpace = null;
                    break;
                default:
                    float spaceWidth = pendingSpace?.Width ?? 0f;
                    // Without a space between them, two words stay together, as when a word is
                    // partly inside an inline box; only an atomic neighbour allows a break there.
                    // Requiring content keeps an oversized item from leaving an empty line behind.
                    bool mayBreak = line.HasContent && (pendingSpace is not null
                        ? !pendingSpace.Style.NoWrap
                        : item.Kind == InlineItemKind.Atomic || lastWasAtomic);
                    // At width 100 and x 60 with a space of 5, a word of 35 just fits, while one
                    // of 40 wraps and the space is dropped.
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

                    // A word that must not wrap is placed whole and overflows the line.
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
        // A box opening at the very end would otherwise paint an empty sliver on the old line. On
        // a line without content the starts stay where they are.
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
        // If a box start of width 5 sits at 80, the old line ends at 80 and the new one continues
        // from 5.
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
                // Steps by text element, so surrogate pairs and combining marks stay with their
                // base character.
                int length = StringInfo.GetNextTextElementLength(text.AsSpan(end));
                float glyph = _fonts.Measure(text.AsSpan(end, length), item.Style.FontSize, item.Style.Bold);
                // On a line without content the first character is taken even when too wide,
                // otherwise the loop would never advance. With width 50 and characters of 20,
                // "abcde" becomes "ab", "cd" and "e".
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

            // No new line after the last piece, so the content that follows continues beside it.
            if (start < text.Length)
            {
                line = NextLine(lines, line, ref x);
            }
        }

        return line;
    }
}
