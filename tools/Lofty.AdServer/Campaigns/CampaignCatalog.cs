/*
 * Reads the campaign JSON once and keeps its entries as ready Campaign records, found by name
 * without regard to case. Load deserializes the file, passes each entry through ToCampaign for
 * checking and body lookup, and refuses duplicates and an empty result. Faults found on the way
 * surface as InvalidOperationException, so a catalog that exists holds at least one campaign.
 */
using System.Text.Json;

namespace Lofty.AdServer.Campaigns;

/// <summary>The campaigns of the campaign file, read once at start-up.</summary>
internal sealed class CampaignCatalog
{
    private readonly Dictionary<string, Campaign> _campaigns;

    private CampaignCatalog(Dictionary<string, Campaign> campaigns)
    {
        _campaigns = campaigns;
    }

    public IEnumerable<string> Names => _campaigns.Keys.Order(StringComparer.Ordinal);

    public Campaign? Find(string name) => _campaigns.GetValueOrDefault(name);

    /// <summary>Reads the file; a file the server cannot use stops the start with a message naming the fault.</summary>
    public static CampaignCatalog Load(string path)
    {
        CampaignFile? file;
        try
        {
            using var stream = File.OpenRead(path);
            // A file containing just the JSON word null deserializes to null; the loop below then
            // sees no entries and the empty check reports it.
            file = JsonSerializer.Deserialize(stream, CampaignJsonContext.Default.CampaignFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidOperationException($"The campaign file {path} cannot be read: {ex.Message}", ex);
        }

        // Body files are resolved against the campaign file's own folder, not the working
        // directory.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        // The comparer serves both the duplicate check and Find: "Basic" and "basic" are one name,
        // and listing both stops the load.
        var campaigns = new Dictionary<string, Campaign>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in file?.Campaigns ?? [])
        {
            var campaign = ToCampaign(entry, folder, path);
            if (!campaigns.TryAdd(campaign.Name, campaign))
            {
                throw new InvalidOperationException($"The campaign file {path} names the campaign '{campaign.Name}' twice.");
            }
        }

        if (campaigns.Count == 0)
        {
            throw new InvalidOperationException($"The campaign file {path} holds no campaign.");
        }

        return new CampaignCatalog(campaigns);
    }

    private static Campaign ToCampaign(CampaignFileEntry entry, string folder, string path)
    {
        if (string.IsNullOrWhiteSpace(entry.Name) || entry.Action is null)
        {
            throw new InvalidOperationException($"The campaign file {path} has an entry without a name or an action.");
        }

        // The match is exact, so "Upper" is refused. An entry that leaves the key out has "lower"
        // from its default.
        if (entry.Keys is not ("lower" or "upper"))
        {
            throw new InvalidOperationException($"The campaign '{entry.Name}' has keys '{entry.Keys}'; it must be \"lower\" or \"upper\".");
        }

        // Stays null when the entry has neither a body nor a body file, which makes the answer
        // omit the key. An empty string is a body, so it also clashes with a body file.
        var body = entry.Body;
        if (entry.BodyFile is not null)
        {
            if (body is not null)
            {
                throw new InvalidOperationException($"The campaign '{entry.Name}' has both a body and a body file.");
            }

            // An absolute BodyFile is used as it is; a relative one starts from the folder.
            var bodyPath = Path.GetFullPath(entry.BodyFile, folder);
            try
            {
                body = File.ReadAllText(bodyPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new InvalidOperationException($"The body file {bodyPath} of the campaign '{entry.Name}' cannot be read: {ex.Message}", ex);
            }
        }

        return new Campaign(entry.Name, entry.Action, body, entry.Keys == "upper");
    }
}
