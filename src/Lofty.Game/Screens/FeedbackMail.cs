namespace Lofty.Game.Screens;

/// <summary>
/// Builds the feedback e-mail's mailto address as RFC 6068 has it: the subject and body percent-encoded as UTF-8, so
/// a product name or version holding a space, "&amp;", "?" or "#" stays inside its own field and the mail client shows
/// the text as written.
/// </summary>
public static class FeedbackMail
{
    /// <summary>The mailto address, or null when <paramref name="address"/> is not a plain e-mail address.</summary>
    public static string? Build(string address, string subject, string body)
    {
        var at = address.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1 || !IsLocalPart(address.AsSpan(0, at)) || !IsDomain(address.AsSpan(at + 1)))
        {
            return null;
        }

        // Uri.EscapeDataString leaves only the unreserved characters as they are, which every header field accepts.
        return "mailto:" + Uri.EscapeDataString(address[..at]) + "@" + address[(at + 1)..]
            + "?subject=" + Uri.EscapeDataString(subject)
            + "&body=" + Uri.EscapeDataString(body);
    }

    private static bool IsLocalPart(ReadOnlySpan<char> local)
    {
        foreach (var c in local)
        {
            if (c <= ' ' || c >= 0x7F || c is '(' or ')' or '<' or '>' or ',' or ';' or ':' or '\\' or '"' or '[' or ']')
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsDomain(ReadOnlySpan<char> domain)
    {
        if (domain[0] is '.' or '-' || domain[^1] is '.' or '-' || domain.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var c in domain)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not '.' and not '-')
            {
                return false;
            }
        }

        return true;
    }
}
