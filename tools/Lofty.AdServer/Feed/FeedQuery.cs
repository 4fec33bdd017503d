namespace Lofty.AdServer.Feed;

/// <summary>The five fields the game puts in its encrypted query, in the order it sends them.</summary>
internal sealed record FeedQuery(string VarnelleId, string ProductName, string Ipv4, string DeviceModel, string DeviceUniqueId)
{
    public const int FieldCount = 5;

    /// <summary>The fields of a plain query string, or null with the reason it is not one.</summary>
    public static FeedQuery? TryParse(string plain, out string error)
    {
        // The game escapes nothing inside a field, so a bar inside one cannot be told apart: such a query is refused.
        var fields = plain.Split('|');
        if (fields.Length != FieldCount)
        {
            error = $"the query has {fields.Length} fields separated by '|', not {FieldCount}";
            return null;
        }

        if (!int.TryParse(fields[0], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            error = "the first field is not a whole number";
            return null;
        }

        error = "";
        return new FeedQuery(fields[0], fields[1], fields[2], fields[3], fields[4]);
    }
}
