/*
 * Answers the game's feed request by decrypting and parsing the query value d, logging its fields,
 * and sending the bytes of the chosen campaign. Open runs FeedCipher and then FeedQuery; a failure
 * in either comes back as null with a reason, which goes into the log and the 400 reply. A
 * campaign name that is not in the catalog gives a 404 listing the known ones.
 */
using Lofty.AdServer.Campaigns;
using Lofty.AdServer.Settings;
using Lofty.AdServer.Switches;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Lofty.AdServer.Feed;

/// <summary>
/// GET /adb: opens the game's encrypted description of itself, logs it, and answers the chosen campaign.
/// </summary>
internal sealed class FeedEndpoint(FeedCipher cipher, CampaignCatalog campaigns, RequestLog log, AdServerSettings settings, ILogger<FeedEndpoint> logger)
{
    public const string DataQueryKey = "d";

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var query = context.Request.Query;
        // A campaign set on the request's switches wins over the default; the middleware's hostile
        // mode relies on this.
        var campaignName = RequestSwitches.Of(context).Campaign ?? settings.DefaultCampaign;
        // A missing key gives an empty string, which Open refuses; a repeated key gives its values
        // joined by a comma, which is not Base64 and is refused too.
        var data = query[DataQueryKey].ToString();
        var fields = Open(data, out var error);
        if (fields is null)
        {
            logger.LogWarning("Feed request refused: {Error}.", error);
            await log.AppendAsync(writer =>
            {
                writer.WriteString("path", "/adb");
                writer.WriteString("error", error);
                writer.WriteNumber("dLength", data.Length);
                RequestLog.WriteQuery(writer, query, DataQueryKey);
            });
            return Results.Text($"Bad feed request: {error}.\n", "text/plain; charset=utf-8", statusCode: StatusCodes.Status400BadRequest);
        }

        var campaign = campaigns.Find(campaignName);
        // Logged before the null check, so a request for an unknown campaign still leaves its
        // fields and the name looked up.
        await log.AppendAsync(writer =>
        {
            writer.WriteString("path", "/adb");
            writer.WriteString("varnelleId", fields.VarnelleId);
            writer.WriteString("productName", fields.ProductName);
            writer.WriteString("ipv4", fields.Ipv4);
            writer.WriteString("deviceModel", fields.DeviceModel);
            writer.WriteString("deviceUniqueId", fields.DeviceUniqueId);
            RequestLog.WriteQuery(writer, query, DataQueryKey);
            writer.WriteString("campaign", campaign?.Name ?? campaignName);
        });

        if (campaign is null)
        {
            var known = string.Join(", ", campaigns.Names);
            return Results.Text($"No campaign named '{RequestSwitches.Clip(campaignName)}'. Known: {known}.\n", "text/plain; charset=utf-8", statusCode: StatusCodes.Status404NotFound);
        }

        return Results.Bytes(campaign.Answer(ServerAddress.Of(context, settings)), "application/json; charset=utf-8");
    }

    private FeedQuery? Open(string data, out string error)
    {
        if (data.Length == 0)
        {
            error = "the query key d is missing";
            return null;
        }

        var plain = cipher.TryDecrypt(data, out error);
        // TryDecrypt's reason stands when plain is null; otherwise TryParse overwrites it.
        return plain is null ? null : FeedQuery.TryParse(plain, out error);
    }
}
