/*
 * Checks how the ad server picks a campaign for a feed request and what it then answers. The
 * helpers put the campaign name in a header, the query or a path prefix, insist on a JSON answer
 * with status 200 and hand back its root object. The tests then compare keys, action and body, and
 * for a banner they go on to fetch its picture from the server. All but the default-campaign test,
 * which starts a server of its own, share the fixture's server.
 */
using System.Net;
using System.Text.Json;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Lofty.AdServer.Tests;

public sealed partial class CampaignTests(AdServerFixture server) : IClassFixture<AdServerFixture>
{
    public enum Selector
    {
        None,
        Header,
        Query,
        Path,
    }

    public enum BodyKind
    {
        Banner,
        Empty,
        Absent,
        Hostile,
    }

    /// <summary>
    /// Campaign and action are separate columns because they need not match: "upper-keys" answers
    /// with the action "normal", while "admob" answers with its own name.
    /// </summary>
    public static TheoryData<Selector, string, string, BodyKind, bool> Switches => new()
    {
        // how chosen, campaign, action, body, upper-case keys
        { Selector.None, "", "normal", BodyKind.Banner, false },
        { Selector.Header, "normal", "normal", BodyKind.Banner, false },
        { Selector.Header, "upper-keys", "normal", BodyKind.Banner, true },
        { Selector.Query, "admob", "admob", BodyKind.Empty, false },
        { Selector.Path, "error", "error", BodyKind.Banner, false },
        { Selector.Header, "backfill", "backfill", BodyKind.Banner, false },
        { Selector.Query, "empty-body", "normal", BodyKind.Empty, false },
        { Selector.Path, "no-body", "normal", BodyKind.Absent, false },
        { Selector.Header, "unknown-action", "sponsored", BodyKind.Banner, false },
        { Selector.Path, "hostile", "normal", BodyKind.Hostile, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public async Task Each_campaign_is_answered_with_its_action_body_and_key_case(
        Selector selector, string campaign, string action, BodyKind body, bool upperCaseKeys)
    {
        // An error status or another content type already fails in here, so the checks below see
        // only a JSON answer.
        var answer = await GetFeedAsync(selector, campaign);

        var keys = answer.EnumerateObject().Select(p => p.Name).ToArray();
        var actionKey = upperCaseKeys ? "Action" : "action";
        var bodyKey = upperCaseKeys ? "Body" : "body";
        // The comparison covers order as well as names, so the action must come first. The
        // "no-body" row expects just "action": the body key has to be missing, not null or empty.
        Assert.Equal(body == BodyKind.Absent ? [actionKey] : [actionKey, bodyKey], keys);
        Assert.Equal(action, answer.GetProperty(actionKey).GetString());
        // GetProperty throws for a missing key, so an absent body is turned into null before the
        // lookup.
        var html = body == BodyKind.Absent ? null : answer.GetProperty(bodyKey).GetString();
        // Absent has no case here, since the comparison of keys has already shown that there is no
        // body.
        switch (body)
        {
            case BodyKind.Empty:
                Assert.Equal("", html);
                break;
            case BodyKind.Banner:
                await AssertOwnBannerAsync(html!);
                break;
            case BodyKind.Hostile:
                Assert.Contains("<script", html);
                Assert.Contains("javascript:", html);
                break;
        }
    }

    [Fact]
    public async Task A_path_prefix_outranks_the_header_and_the_header_outranks_the_query()
    {
        // Three selectors name three different campaigns, and each of these answers with its own
        // name as action, so the action tells which selector won. The feed path already has a
        // query, hence "&".
        var request = new HttpRequestMessage(HttpMethod.Get, "/campaign/admob" + FeedRequest.Path(FeedRequest.Plain("rank-1")) + "&campaign=error");
        request.Headers.Add("X-Lofty-Campaign", "backfill");
        Assert.Equal("admob", (await SendAsync(request)).GetProperty("action").GetString());

        // A request message can be sent only once, so the second round builds a new one, this time
        // without the path prefix.
        request = new HttpRequestMessage(HttpMethod.Get, FeedRequest.Path(FeedRequest.Plain("rank-2")) + "&campaign=error");
        request.Headers.Add("X-Lofty-Campaign", "backfill");
        Assert.Equal("backfill", (await SendAsync(request)).GetProperty("action").GetString());
    }

    [Fact]
    public async Task An_unknown_campaign_gets_404_naming_the_known_ones()
    {
        var response = await server.Client.GetAsync(FeedRequest.Path(FeedRequest.Plain("unknown")) + "&campaign=nope");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Contains("admob", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task The_default_campaign_is_a_server_setting()
    {
        // The setting is applied while a server starts, so this test runs its own and leaves the
        // shared one unchanged.
        await using var admobServer = await AdServerFixture.StartAsync(settings => settings.DefaultCampaign = "admob");

        var response = await admobServer.Client.GetAsync(FeedRequest.Path(FeedRequest.Plain("default")));

        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal("admob", answer.RootElement.GetProperty("action").GetString());
    }

    /// <summary>Our banner: its picture is a PNG served by this server, and it links out once, over https.</summary>
    private async Task AssertOwnBannerAsync(string html)
    {
        Assert.Contains("<style>", html);
        var pictures = ImageSource().Matches(html);
        var picture = Assert.Single(pictures).Groups[1].Value;
        // GetLeftPart keeps scheme, host and port without a closing slash, so the picture must be
        // an absolute address on this very server.
        Assert.StartsWith(server.BaseAddress.GetLeftPart(UriPartial.Authority) + "/icons/", picture);
        var links = Link().Matches(html);
        Assert.StartsWith("https://", Assert.Single(links).Groups[1].Value);

        var png = await server.Client.GetByteArrayAsync(picture);
        using var bitmap = SKBitmap.Decode(png);
        // Decode returns null for bytes it can't read as a picture.
        Assert.NotNull(bitmap);
    }

    private async Task<JsonElement> GetFeedAsync(Selector selector, string campaign)
    {
        // The campaign name goes into the unique id too, which gives each campaign its own
        // encrypted query.
        var path = FeedRequest.Path(FeedRequest.Plain("campaign-" + campaign));
        var request = selector switch
        {
            Selector.Query => new HttpRequestMessage(HttpMethod.Get, path + "&campaign=" + campaign),
            Selector.Path => new HttpRequestMessage(HttpMethod.Get, "/campaign/" + campaign + path),
            _ => new HttpRequestMessage(HttpMethod.Get, path),
        };
        // None and Header both took the plain path above; only Header adds something to it.
        if (selector == Selector.Header)
        {
            request.Headers.Add("X-Lofty-Campaign", campaign);
        }

        return await SendAsync(request);
    }

    private async Task<JsonElement> SendAsync(HttpRequestMessage request)
    {
        using var response = await server.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // The clone outlives the document, which is disposed on return and would take an uncloned
        // element with it.
        return document.RootElement.Clone();
    }

    /// <summary>
    /// Group 1 is the address. The white space required before "src" keeps names such as "data-src"
    /// from matching.
    /// </summary>
    [GeneratedRegex("<img[^>]*\\ssrc=\"([^\"]+)\"")]
    private static partial Regex ImageSource();

    [GeneratedRegex("<a[^>]*\\shref=\"([^\"]+)\"")]
    private static partial Regex Link();
}
