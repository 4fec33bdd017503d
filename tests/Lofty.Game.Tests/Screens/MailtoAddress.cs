namespace Lofty.Game.Tests.Screens;

/// <summary>
/// A mailto address read back as RFC 6068 defines it: the recipient before "?", then "&amp;"-separated name=value
/// fields, each percent-decoded as UTF-8. A field the sender did not mean to write shows up as one more entry.
/// </summary>
internal sealed record MailtoAddress(string To, IReadOnlyList<KeyValuePair<string, string>> Fields)
{
    public static MailtoAddress Parse(string address)
    {
        const string scheme = "mailto:";
        Assert.StartsWith(scheme, address, StringComparison.OrdinalIgnoreCase);
        var rest = address[scheme.Length..];
        Assert.DoesNotContain('#', rest);
        var query = rest.IndexOf('?', StringComparison.Ordinal);
        var to = Uri.UnescapeDataString(query < 0 ? rest : rest[..query]);
        var fields = new List<KeyValuePair<string, string>>();
        if (query >= 0)
        {
            foreach (var field in rest[(query + 1)..].Split('&'))
            {
                var equals = field.IndexOf('=', StringComparison.Ordinal);
                Assert.True(equals > 0, $"the field '{field}' has no name");
                fields.Add(new(Uri.UnescapeDataString(field[..equals]), Uri.UnescapeDataString(field[(equals + 1)..])));
            }
        }

        return new MailtoAddress(to, fields);
    }

    public string Field(string name) => Assert.Single(Fields, f => string.Equals(f.Key, name, StringComparison.OrdinalIgnoreCase)).Value;
}
