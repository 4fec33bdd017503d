/*
 * Scans the source once, left to right, and cuts it into spans that hold indices into that source
 * rather than copied text. Parse asks MatchTag at each "<"; a match first emits the literal text
 * gathered so far under the current state, then Apply changes that state. The colour and size
 * lists act as stacks and bold is a depth count, so closing a tag restores what the enclosing one
 * set. Parse resets this shared state on entry, so one instance must not run two parses at once.
 */
using Lofty.Engine.Rendering;

namespace Lofty.Engine.Text;

/// <summary>
/// Splits rich text into styled spans. Known tags: <c>&lt;#RRGGBBAA&gt;</c> … <c>&lt;/color&gt;</c>,
/// <c>&lt;size=N%&gt;</c> … <c>&lt;/size&gt;</c> (relative to the base size; the innermost wins, as the phone
/// text package does) and <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>. Anything else, including a lone "&lt;", is shown
/// as written. Tags nest; an unclosed tag runs to the end, and a closing tag with nothing open is dropped.
/// The parser keeps its stacks between calls so parsing the same kind of text again allocates nothing.
/// </summary>
public sealed class RichTextParser
{
    private const int OpenColor = 1;
    private const int CloseColor = 2;
    private const int OpenSize = 3;
    private const int CloseSize = 4;
    private const int OpenBold = 5;
    private const int CloseBold = 6;

    /// <summary>
    /// The last entry is the colour in force; an empty list means no tag is open and the span
    /// reports HasColor false.
    /// </summary>
    private readonly List<Color> _colors = [];
    /// <summary>
    /// Holds factors of the base size, not of the enclosing tag: 50% inside 200% gives 0.5, since
    /// Emit reads only the last entry.
    /// </summary>
    private readonly List<float> _sizes = [];
    private int _boldDepth;

    /// <summary>Clears <paramref name="spans"/> and fills it with the spans of <paramref name="text"/>.</summary>
    public void Parse(string text, List<RichTextSpan> spans)
    {
        spans.Clear();
        _colors.Clear();
        _sizes.Clear();
        _boldDepth = 0;
        int literalStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }

            int tagLength = MatchTag(text.AsSpan(i), out int tag, out Color color, out float size);
            if (tagLength == 0)
            {
                // Leaves literalStart alone, so an unmatched "<" stays inside the literal stretch
                // being gathered.
                i++;
                continue;
            }

            // Must run before Apply, because the text ahead of a tag belongs to the old state.
            // "a<b>b</b>" gives span (0, 1) plain, then (4, 1) bold.
            Emit(spans, literalStart, i - literalStart);
            Apply(tag, color, size);
            i += tagLength;
            literalStart = i;
        }

        Emit(spans, literalStart, text.Length - literalStart);
    }

    private void Apply(int tag, Color color, float size)
    {
        switch (tag)
        {
            case OpenColor:
                _colors.Add(color);
                break;
            // The guards leave a stray closing tag without effect, yet Parse still skips its
            // characters and ends the span there, so "a</b>b" gives two spans of equal style.
            case CloseColor when _colors.Count > 0:
                _colors.RemoveAt(_colors.Count - 1);
                break;
            case OpenSize:
                _sizes.Add(size);
                break;
            case CloseSize when _sizes.Count > 0:
                _sizes.RemoveAt(_sizes.Count - 1);
                break;
            case OpenBold:
                _boldDepth++;
                break;
            case CloseBold when _boldDepth > 0:
                _boldDepth--;
                break;
        }
    }

    private void Emit(List<RichTextSpan> spans, int start, int length)
    {
        // Adjacent tags, or a tag at either end of the text, leave nothing between them; no empty
        // span is added.
        if (length <= 0)
        {
            return;
        }

        bool hasColor = _colors.Count > 0;
        Color color = hasColor ? _colors[^1] : default;
        float size = _sizes.Count > 0 ? _sizes[^1] : 1f;
        spans.Add(new RichTextSpan(start, length, hasColor, color, size, _boldDepth > 0));
    }

    /// <summary>Length of the known tag at the start of <paramref name="rest"/>, or 0 when it is literal text.</summary>
    private static int MatchTag(ReadOnlySpan<char> rest, out int tag, out Color color, out float size)
    {
        color = default;
        size = 1f;
        tag = 0;
        if (rest.StartsWith("<b>", StringComparison.Ordinal))
        {
            tag = OpenBold;
            return 3;
        }

        if (rest.StartsWith("</b>", StringComparison.Ordinal))
        {
            tag = CloseBold;
            return 4;
        }

        if (rest.StartsWith("</color>", StringComparison.Ordinal))
        {
            tag = CloseColor;
            return 8;
        }

        if (rest.StartsWith("</size>", StringComparison.Ordinal))
        {
            tag = CloseSize;
            return 7;
        }

        // The length test comes first so that indices 1 and 10 exist: "<#", eight hex digits and
        // ">" make 11 characters.
        if (rest.Length >= 11 && rest[1] == '#' && rest[10] == '>' && TryParseHexColor(rest.Slice(2, 8), out color))
        {
            tag = OpenColor;
            return 11;
        }

        if (rest.StartsWith("<size=", StringComparison.Ordinal))
        {
            int close = rest.IndexOf('>');
            // Needs at least one character between "=" and "%", and also rejects a missing ">"
            // (−1). For "<size=50%>" close is 9, the slice 6..8 is "50", the factor 0.5 and the
            // tag length 10.
            if (close > 7 && rest[close - 1] == '%' && TryParsePercent(rest[6..(close - 1)], out float percent))
            {
                tag = OpenSize;
                size = percent / 100f;
                return close + 1;
            }
        }

        return 0;
    }

    /// <summary>
    /// Accepts digits with at most one point and no sign or spaces; at least one digit is required,
    /// so "." fails while "5." passes. "12.5" builds 1, then 12, then adds 5 × 0.1.
    /// </summary>
    private static bool TryParsePercent(ReadOnlySpan<char> digits, out float percent)
    {
        percent = 0;
        bool seenDigit = false;
        bool seenPoint = false;
        float fraction = 0.1f;
        foreach (char c in digits)
        {
            if (c >= '0' && c <= '9')
            {
                seenDigit = true;
                if (seenPoint)
                {
                    percent += (c - '0') * fraction;
                    fraction *= 0.1f;
                }
                else
                {
                    percent = (percent * 10) + (c - '0');
                }
            }
            else if (c == '.' && !seenPoint)
            {
                seenPoint = true;
            }
            else
            {
                return false;
            }
        }

        return seenDigit;
    }

    /// <summary>
    /// Expects exactly eight characters, two per channel in the order red, green, blue, alpha.
    /// </summary>
    private static bool TryParseHexColor(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        Span<byte> bytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++)
        {
            int high = HexValue(hex[i * 2]);
            int low = HexValue(hex[(i * 2) + 1]);
            // Checked before combining, since the −1 of a non-hex character would corrupt the
            // byte. "8F" gives 8 and 15, hence 143.
            if (high < 0 || low < 0)
            {
                return false;
            }

            bytes[i] = (byte)((high << 4) | low);
        }

        color = Color.FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
