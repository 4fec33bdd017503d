using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Lofty.AdServer.Switches;

/// <summary>
/// What one request asks of the server besides its endpoint: a campaign, a misbehaviour mode, a mode for the icon
/// links of a cross-promotion list, and a delay. Each comes from a path prefix (for clients such as the game that
/// send no headers of their own: /mode/NAME, /campaign/NAME, /icon-mode/NAME, /delay/SECONDS, in any order), else
/// from a header (X-Lofty-Mode, X-Lofty-Campaign, X-Lofty-Icon-Mode, X-Lofty-Delay); the campaign also from the
/// query key "campaign".
/// </summary>
internal sealed class RequestSwitches
{
    public const string ModeHeader = "X-Lofty-Mode";
    public const string CampaignHeader = "X-Lofty-Campaign";
    public const string IconModeHeader = "X-Lofty-Icon-Mode";
    public const string DelayHeader = "X-Lofty-Delay";
    public const string CampaignQueryKey = "campaign";

    public string? Mode { get; set; }

    public string? Campaign { get; set; }

    public string? IconMode { get; set; }

    public double? DelaySeconds { get; set; }

    public static RequestSwitches Of(HttpContext context) => context.Features.Get<RequestSwitches>() ?? new RequestSwitches();

    /// <summary>Takes the switches off the front of the path and from the headers; null with a reason when one is bad.</summary>
    public static RequestSwitches? Read(HttpContext context, out string error)
    {
        var switches = new RequestSwitches();
        var path = context.Request.Path.Value ?? "";
        while (TakePrefix(ref path, out var key, out var value))
        {
            switch (key)
            {
                case "mode":
                    switches.Mode ??= value;
                    break;
                case "campaign":
                    switches.Campaign ??= value;
                    break;
                case "icon-mode":
                    switches.IconMode ??= value;
                    break;
                default:
                    if (!TryParseSeconds(value, out var seconds))
                    {
                        error = $"the delay '{Clip(value)}' is not a number of seconds";
                        return null;
                    }

                    switches.DelaySeconds ??= seconds;
                    break;
            }
        }

        context.Request.Path = new PathString(path);
        var headers = context.Request.Headers;
        switches.Mode ??= NonEmpty(headers[ModeHeader].ToString());
        switches.Campaign ??= NonEmpty(headers[CampaignHeader].ToString()) ?? NonEmpty(context.Request.Query[CampaignQueryKey].ToString());
        switches.IconMode ??= NonEmpty(headers[IconModeHeader].ToString());
        var delayHeader = NonEmpty(headers[DelayHeader].ToString());
        if (switches.DelaySeconds is null && delayHeader is not null)
        {
            if (!TryParseSeconds(delayHeader, out var seconds))
            {
                error = $"the delay '{Clip(delayHeader)}' is not a number of seconds";
                return null;
            }

            switches.DelaySeconds = seconds;
        }

        error = "";
        return switches;
    }

    /// <summary>Shortens a text taken from the request before it is echoed in an error.</summary>
    public static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static readonly string[] PrefixKeys = ["mode", "campaign", "icon-mode", "delay"];

    /// <summary>Takes "/KEY/VALUE" off the front of the path when KEY is one of the switches.</summary>
    private static bool TakePrefix(ref string path, out string key, out string value)
    {
        var parts = path.Split('/', 4);
        key = parts.Length > 1 ? parts[1] : "";
        value = parts.Length > 2 ? parts[2] : "";
        if (parts[0].Length != 0 || value.Length == 0 || !PrefixKeys.Contains(key, StringComparer.Ordinal))
        {
            return false;
        }

        path = parts.Length == 4 ? "/" + parts[3] : "/";
        return true;
    }

    private static bool TryParseSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && double.IsFinite(seconds);

    private static string? NonEmpty(string text) => text.Length == 0 ? null : text;
}
