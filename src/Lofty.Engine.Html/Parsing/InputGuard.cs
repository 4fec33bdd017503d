namespace Lofty.Engine.Html.Parsing;

/// <summary>
/// Shortens banner HTML before the parser sees it: to a length, then to a number of tags. The parser checks the open
/// elements on every tag, so thousands of nested tags cost it quadratic time; a banner needs a few hundred at most.
/// </summary>
internal static class InputGuard
{
    public static string Limit(string? html, HtmlBannerLimits limits, Action<string> warn)
    {
        if (string.IsNullOrEmpty(html))
        {
            return string.Empty;
        }

        if (html.Length > limits.MaxInputChars)
        {
            warn($"Banner HTML of {html.Length} characters was cut to {limits.MaxInputChars}.");
            html = html[..CutBefore(html, limits.MaxInputChars)];
        }

        int tags = 0;
        for (int i = 0; i + 1 < html.Length; i++)
        {
            if (html[i] != '<')
            {
                continue;
            }

            char next = html[i + 1];
            if (!char.IsAsciiLetter(next) && next is not ('/' or '!' or '?'))
            {
                continue;
            }

            if (++tags > limits.MaxTags)
            {
                warn($"Banner HTML has more than {limits.MaxTags} tags; the rest is ignored.");
                return html[..i];
            }
        }

        return html;
    }

    /// <summary>A cut position at or before <paramref name="index"/> that does not split a surrogate pair.</summary>
    private static int CutBefore(string text, int index) =>
        index > 0 && char.IsHighSurrogate(text[index - 1]) ? index - 1 : index;
}
