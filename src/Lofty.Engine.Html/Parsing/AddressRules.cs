namespace Lofty.Engine.Html.Parsing;

/// <summary>
/// Which addresses a banner may use: only absolute http and https ones, relative ones resolved against the given base.
/// Script, data and every other scheme are refused, so a link can only ever open a web page.
/// </summary>
internal static class AddressRules
{
    private const int MaxAddressLength = 2048;

    public static Uri? Resolve(string? reference, Uri? baseAddress)
    {
        if (string.IsNullOrWhiteSpace(reference))
        {
            return null;
        }

        string text = reference.Trim();
        if (text.Length > MaxAddressLength)
        {
            return null;
        }

        Uri? address;
        // A leading "/path" would parse as an absolute file address on Unix; only a written scheme makes one absolute.
        if (HasScheme(text) && Uri.TryCreate(text, UriKind.Absolute, out Uri? absolute))
        {
            address = absolute;
        }
        else if (baseAddress is not null && IsWeb(baseAddress) && Uri.TryCreate(baseAddress, text, out Uri? combined))
        {
            address = combined;
        }
        else
        {
            return null;
        }

        return IsWeb(address) ? address : null;
    }

    private static bool HasScheme(string text)
    {
        int colon = text.IndexOf(':');
        int stop = text.AsSpan().IndexOfAny("/?#");
        return colon > 0 && (stop < 0 || colon < stop) && char.IsAsciiLetter(text[0]);
    }

    public static bool IsWeb(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(address.Host);
}
