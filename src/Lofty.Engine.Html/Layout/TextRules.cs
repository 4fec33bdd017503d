using Lofty.Engine.Html.Styling;

namespace Lofty.Engine.Html.Layout;

/// <summary>How banner text is split: runs of white space collapse to one breakable space; no-break spaces stay in words.</summary>
internal static class TextRules
{
    public static bool IsCollapsible(char c) => c is ' ' or '\t' or '\n' or '\r' or '\f';

    public static string Transform(string text, TextTransform transform) => transform switch
    {
        TextTransform.Uppercase => text.ToUpperInvariant(),
        TextTransform.Lowercase => text.ToLowerInvariant(),
        _ => text,
    };

    /// <summary>
    /// Adds the words and collapsed spaces of <paramref name="text"/> to <paramref name="pieces"/>.
    /// <paramref name="afterSpace"/> carries collapsing across pieces of text: a space right after a space is dropped.
    /// </summary>
    public static void Split(string text, ref bool afterSpace, List<TextPiece> pieces)
    {
        int start = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (IsCollapsible(text[i]))
            {
                if (start >= 0)
                {
                    pieces.Add(new TextPiece(start, i - start, false));
                    start = -1;
                }

                if (!afterSpace)
                {
                    pieces.Add(new TextPiece(i, 1, true));
                    afterSpace = true;
                }
            }
            else if (start < 0)
            {
                start = i;
                afterSpace = false;
            }
        }

        if (start >= 0)
        {
            pieces.Add(new TextPiece(start, text.Length - start, false));
        }
    }
}
