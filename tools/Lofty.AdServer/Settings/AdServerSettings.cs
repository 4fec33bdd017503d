using System.Net;
using System.Text;

namespace Lofty.AdServer.Settings;

/// <summary>
/// Everything the ad server can be told from appsettings.json, the environment or the command line
/// (section "AdServer"). Relative paths are taken beside the server's own files.
/// </summary>
public sealed class AdServerSettings
{
    /// <summary>Key text of the feed's query encryption; its UTF-8 bytes are the 256-bit key the game uses too.</summary>
    public string Key { get; set; } = "Kt4pWq9HxB3mNc7LrV2sYd8FgJ5uEa1Z";

    /// <summary>The 32-byte initialisation vector of the feed's query encryption, in Base64.</summary>
    public string IvBase64 { get; set; } = "Qm3vT8cLp2WzK6hNd4YbR1sGf7JxA9uEo5VtC0kHn2M=";

    /// <summary>Where each feed request is appended as one JSON line.</summary>
    public string LogPath { get; set; } = "requests.log";

    public string CampaignFile { get; set; } = "Content/campaigns.json";

    public string GamesFile { get; set; } = "Content/games.json";

    /// <summary>Folder of the SVG pictures served as PNG under /icons/.</summary>
    public string ArtFolder { get; set; } = "Content/Art";

    /// <summary>The campaign answered when a request names none.</summary>
    public string DefaultCampaign { get; set; } = "normal";

    /// <summary>Address put in front of picture links; empty means the address the request came in on.</summary>
    public string PublicBaseAddress { get; set; } = "";

    /// <summary>Width and height in pixels of the PNG icons.</summary>
    public int IconSize { get; set; } = 192;

    /// <summary>How long the slow and stalling modes wait when the request names no delay.</summary>
    public double DefaultDelaySeconds { get; set; } = 30;

    /// <summary>No wait of a misbehaving answer lasts longer than this, whatever the request asks.</summary>
    public double MaxDelaySeconds { get; set; } = 120;

    public long HugeBodyBytes { get; set; } = 50L * 1024 * 1024;

    /// <summary>Where the redirect mode sends the client: another host, never this server.</summary>
    public string RedirectTarget { get; set; } = "https://elsewhere.invalid";

    /// <summary>Address of the raw socket that answers in something other than HTTP.</summary>
    public string NonHttpAddress { get; set; } = "127.0.0.1";

    /// <summary>Port of that socket; 0 takes a free one.</summary>
    public int NonHttpPort { get; set; }

    public byte[] KeyBytes() => Encoding.UTF8.GetBytes(Key);

    public byte[] IvBytes() => Convert.FromBase64String(IvBase64);

    public string ResolvePath(string path) => Path.GetFullPath(path, AppContext.BaseDirectory);

    /// <summary>A list of what is wrong, empty when the server can start with these settings.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (KeyBytes().Length != 32)
        {
            problems.Add($"AdServer:Key must be 32 bytes of UTF-8, it is {KeyBytes().Length}.");
        }

        var iv = new byte[64];
        if (!Convert.TryFromBase64String(IvBase64, iv, out var ivLength) || ivLength != 32)
        {
            problems.Add("AdServer:IvBase64 must be Base64 of exactly 32 bytes.");
        }

        if (IconSize is < 16 or > 1024)
        {
            problems.Add("AdServer:IconSize must lie between 16 and 1024.");
        }

        if (!(DefaultDelaySeconds >= 0) || !(MaxDelaySeconds >= 0) || MaxDelaySeconds > 3600)
        {
            problems.Add("AdServer:DefaultDelaySeconds and MaxDelaySeconds must be 0 or more, and MaxDelaySeconds at most 3600.");
        }

        if (HugeBodyBytes is < 1024 or > 1L << 32)
        {
            problems.Add("AdServer:HugeBodyBytes must lie between 1 KiB and 4 GiB.");
        }

        if (!Uri.TryCreate(RedirectTarget, UriKind.Absolute, out var redirect) || redirect.Scheme is not ("http" or "https"))
        {
            problems.Add("AdServer:RedirectTarget must be an absolute http or https address.");
        }

        if (PublicBaseAddress.Length > 0 && !Uri.TryCreate(PublicBaseAddress, UriKind.Absolute, out _))
        {
            problems.Add("AdServer:PublicBaseAddress must be empty or an absolute address.");
        }

        if (!IPAddress.TryParse(NonHttpAddress, out _) || NonHttpPort is < 0 or > 65535)
        {
            problems.Add("AdServer:NonHttpAddress must be an IP address and NonHttpPort a port number (0 for a free one).");
        }

        return problems;
    }
}
