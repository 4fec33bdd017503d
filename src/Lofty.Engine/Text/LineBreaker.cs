/*
 * Turns styled text into measured glyphs, then groups them into lines. MeasureGlyphs must run
 * first, because the unwrapped width, BreakLines and MeasureRange all read the glyph list it
 * fills. Ranges hold indexes into that list, not into the source text. Each pass clears and
 * refills its list in place, so earlier contents are gone after the next call.
 */
namespace Lofty.Engine.Text;

/// <summary>Measures every character of the parsed text and cuts it into lines; its lists are reused between layouts.</summary>
internal sealed class LineBreaker
{
    /// <summary>
    /// Slack for float rounding, so a line whose summed advances just reach the wrap width is not
    /// broken.
    /// </summary>
    private const float Epsilon = 0.001f;

    private readonly List<LayoutGlyph> _glyphs = [];
    private readonly List<LineRange> _ranges = [];

    public List<LayoutGlyph> Glyphs => _glyphs;

    public List<LineRange> Ranges => _ranges;

    /// <summary>
    /// Styles run parallel to spans: entry s of one belongs to entry s of the other.
    /// </summary>
    public void MeasureGlyphs(string text, List<RichTextSpan> spans, List<SpanStyle> styles, FontMetrics metrics)
    {
        _glyphs.Clear();
        for (int s = 0; s < spans.Count; s++)
        {
            RichTextSpan span = spans[s];
            SpanStyle style = styles[s];
            for (int i = span.Start; i < span.End; i++)
            {
                char c = text[i];
                if (c == '\n')
                {
                    // Kept as a zero-width glyph so the later passes can see where a line ends.
                    _glyphs.Add(new LayoutGlyph(i, s, c, 0, 0));
                    continue;
                }

                float advance = metrics.GetAdvance(style.Weight, c, style.Size);
                // Kerning stops at a span's start, since the previous character may have another
                // face or size.
                float kern = i > span.Start && text[i - 1] != '\n' ? metrics.GetKerning(style.Weight, text[i - 1], c, style.Size) : 0;
                _glyphs.Add(new LayoutGlyph(i, s, c, advance, kern));
            }
        }
    }

    public float MeasureUnwrappedWidth()
    {
        float widest = 0;
        float width = 0;
        bool lineStart = true;
        for (int i = 0; i < _glyphs.Count; i++)
        {
            LayoutGlyph glyph = _glyphs[i];
            if (glyph.Char == '\n')
            {
                width = 0;
                lineStart = true;
                continue;
            }

            width += glyph.Advance + (lineStart ? 0 : glyph.Kern);
            lineStart = false;
            widest = MathF.Max(widest, width);
        }

        return widest;
    }

    /// <summary>Splits at line breaks and, when <paramref name="wrapWidth"/> is positive, wraps at spaces.</summary>
    public void BreakLines(float wrapWidth)
    {
        _ranges.Clear();
        bool wrap = wrapWidth > 0;
        float limit = wrapWidth + Epsilon;
        int lineStart = 0;
        int breakAt = -1;
        float width = 0;
        // With advances of 10, no kerning and a wrap width of 45, "ab cde" overflows at 'd' (40 +
        // 10), backs up to index 3 and gives ranges 0–2 and 3–6.
        for (int i = 0; i < _glyphs.Count; i++)
        {
            LayoutGlyph glyph = _glyphs[i];
            if (glyph.Char == '\n')
            {
                AddRange(lineStart, i, trimSpaces: false);
                lineStart = i + 1;
                breakAt = -1;
                width = 0;
                continue;
            }

            float step = glyph.Advance + (i > lineStart ? glyph.Kern : 0);
            // Spaces never trigger a wrap; they may hang past the limit. Requiring i > lineStart
            // leaves at least one glyph on a line, however narrow the box.
            if (wrap && glyph.Char != ' ' && i > lineStart && width + step > limit)
            {
                if (breakAt > lineStart)
                {
                    // Back up to the last space; the word in progress moves down whole if it can.
                    AddRange(lineStart, breakAt, trimSpaces: true);
                    lineStart = breakAt;
                    // Only the part of the word before glyph i is carried down; the glyph itself
                    // is added below.
                    width = MeasureRange(lineStart, i);
                    step = glyph.Advance + (i > lineStart ? glyph.Kern : 0);
                }

                if (i > lineStart && width + step > limit)
                {
                    // A word wider than the box is broken between characters.
                    AddRange(lineStart, i, trimSpaces: true);
                    lineStart = i;
                    width = 0;
                    step = glyph.Advance;
                }

                breakAt = -1;
            }

            width += step;
            if (glyph.Char == ' ')
            {
                // Breaking after the space leaves it on the upper line, where trimming drops it.
                breakAt = i + 1;
            }
        }

        if (_glyphs.Count > 0)
        {
            // Empty text has no lines, so it measures zero high; a trailing line break still opens a blank line.
            AddRange(lineStart, _glyphs.Count, trimSpaces: false);
        }
    }

    private void AddRange(int start, int end, bool trimSpaces)
    {
        if (trimSpaces)
        {
            while (end > start && _glyphs[end - 1].Char == ' ')
            {
                end--;
            }
        }

        _ranges.Add(new LineRange(start, end, MeasureRange(start, end)));
    }

    /// <summary>
    /// End is exclusive. The first glyph's kern is skipped because its left neighbour lies outside
    /// the range.
    /// </summary>
    public float MeasureRange(int start, int end)
    {
        float width = 0;
        for (int i = start; i < end; i++)
        {
            width += _glyphs[i].Advance + (i > start ? _glyphs[i].Kern : 0);
        }

        return width;
    }
}
