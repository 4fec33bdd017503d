using Lofty.Engine.Net;
using Lofty.Engine.UI;
using Lofty.Game.Ads.Feed;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;

namespace Lofty.Game.Ads;

/// <summary>The maker's banner feed: asked once per launch, it decides which banner fills the slot.</summary>
public sealed partial class AdController
{
    /// <summary>Authored: the key text of the feed's cipher; must equal the ad server's.</summary>
    public string AesKey { get; set; } = string.Empty;

    /// <summary>Authored: the cipher's initialisation vector in Base64; must equal the ad server's.</summary>
    public string AesIvBase64 { get; set; } = string.Empty;

    /// <summary>Where the maker's ad server is; null keeps the game offline for its feeds.</summary>
    public Uri? AdServer { get; set; }

    /// <summary>The feed address template, with "{dataobject}" for the encrypted description.</summary>
    public string FeedBaseURL { get; set; } = string.Empty;

    /// <summary>The custom banner's view; the HTML page the feed sent is drawn there.</summary>
    public ICustomBannerView? CustomBannerAdvertisementWebView { get; set; }

    /// <summary>The feed's routine has finished (with or without a banner).</summary>
    public bool FeedFinished { get; private set; }

    /// <summary>The feed's request while it is under way or once it has ended; null before it is sent.</summary>
    public WebRequest? FeedRequest { get; private set; }

    /// <summary>What the feed waits on off the main thread right now (the address lookup, then the request).</summary>
    public Task? FeedWork { get; private set; }

    /// <summary>Base64 cipher text of the query string.</summary>
    public string EncryptAes(string queryString) => FeedCipher.EncryptAes(queryString, AesKey, AesIvBase64);

    public string GetQueryStringParameter(string ipv4) =>
        FeedQuery.GetQueryStringParameter(AndroidVarnelleId, Runtime.Platform.ProductName, ipv4, Runtime.Platform.DeviceModel, Runtime.Platform.DeviceUniqueIdentifier);

    /// <summary>The feed address for this device; also kept as <see cref="FeedURL"/>.</summary>
    public string GetFeedURL(string ipv4)
    {
        FeedURL = FeedQuery.GetFeedURL(FeedBaseURL, EncryptAes(GetQueryStringParameter(ipv4)));
        FeedBaseURL = FeedURL;
        return FeedURL;
    }

    /// <summary>Anchors and pivots both banner rectangles at the slot's preset point.</summary>
    public void SetCustomAdPosition()
    {
        var point = _adPosition switch
        {
            AdPosition.Top => new System.Numerics.Vector2(0.5f, 1f),
            AdPosition.TopLeft => new System.Numerics.Vector2(0f, 1f),
            AdPosition.TopRight => new System.Numerics.Vector2(1f, 1f),
            AdPosition.Bottom => new System.Numerics.Vector2(0.5f, 0f),
            AdPosition.BottomLeft => new System.Numerics.Vector2(0f, 0f),
            AdPosition.BottomRight => new System.Numerics.Vector2(1f, 0f),
            _ => new System.Numerics.Vector2(0.5f, 0.5f),
        };
        foreach (var banner in new[] { CustomBannerAdvertisement, NoWifiBannerAdvertisement })
        {
            if (banner?.Transform is RectTransform rect)
            {
                rect.AnchorMin = point;
                rect.AnchorMax = point;
                rect.Pivot = point;
            }
        }
    }

    /// <summary>The banner canvas keeps its size in inches: the display's density over 160, an unknown one counting as 160.</summary>
    public void UpdateAdCanvasScalar(float dotsPerInch)
    {
        var scaler = GetComponentInChildren<CanvasScaler>(true);
        if (scaler is not null)
        {
            scaler.ScaleFactor = dotsPerInch > 0f && float.IsFinite(dotsPerInch) ? dotsPerInch / 160f : 1f;
        }
    }

    /// <summary>Authored: the maker's page the offline banner opens.</summary>
    public string OfflineBannerURL { get; set; } = string.Empty;

    /// <summary>The offline banner's tap opens the maker's page.</summary>
    public void NoWifiBannerAdClicked()
    {
        if (!string.IsNullOrEmpty(OfflineBannerURL))
        {
            Screens.ScreenLinks.Open(Runtime, OfflineBannerURL);
        }
    }

    private void StartFeed()
    {
        if (AdServer is null || Runtime.Services.Get<WebClient>() is not { } client)
        {
            Debug.For(Runtime).Log("AdController - No ad server is set; the banner slot stays offline.");
            FeedFinished = true;
            return;
        }

        if (!IsInternetAvailable())
        {
            FeedFinished = true;
            return;
        }

        StartCoroutine(RequestFeed(client, AdServer));
    }

    private IEnumerator<object?> RequestFeed(WebClient client, Uri server)
    {
        // The address lookup may wait on the network: it runs beside the game, never in a frame.
        var lookup = Task.Run(FeedQuery.LocalIPv4);
        FeedWork = lookup;
        while (!lookup.IsCompleted)
        {
            yield return null;
        }

        string feedURL;
        try
        {
            FeedBaseURL = AdServerAddress.Combine(server, FeedQuery.FeedPathAndQuery).ToString().Replace("%7Bdataobject%7D", FeedQuery.DataObjectPlaceholder, StringComparison.Ordinal);
            feedURL = GetFeedURL(lookup.Result);
        }
        catch (Exception ex) when (ex is ArgumentException or FormatException)
        {
            Debug.For(Runtime).LogError("AdController Error - The feed request could not be made: " + ex.Message);
            EndFeed(false);
            yield break;
        }

        var request = client.Get(new Uri(feedURL), WebRequestLimits.Text);
        FeedRequest = request;
        FeedWork = request.Completion;
        yield return request;
        ReadFeed(request);
        EndFeed(_customAdInitialized);
    }

    private void ReadFeed(WebRequest request)
    {
        var save = Runtime.Services.Get<SaveGameController>();
        if (UnderEighteenOrOptedOut(save) || request.Result != WebRequestResult.Success || request.StatusCode != 200)
        {
            if (request.Result != WebRequestResult.Success)
            {
                Debug.For(Runtime).LogWarning("AdController Warning - The banner feed did not answer: " + request.Error);
            }

            _customAdInitialized = false;
            return;
        }

        var answer = FeedAnswer.ReadCustomAd(request.Text);
        if (answer is null)
        {
            Debug.For(Runtime).LogWarning("AdController Warning - The banner feed's answer could not be read.");
            _customAdInitialized = false;
            return;
        }

        if (save is not null)
        {
            save.SaveGameData.AdAction = answer.Action ?? string.Empty;
            save.SaveGame();
        }

        switch (answer.Action)
        {
            case "normal" or "backfill" or "error":
                if (string.IsNullOrEmpty(answer.Body) || CustomBannerAdvertisementWebView is null)
                {
                    _customAdInitialized = false;
                    return;
                }

                CustomBannerAdvertisementWebView.LoadHtml(answer.Body);
                CustomBannerAdvertisementWebView.Hide();
                _customAdInitialized = true;
                CustomBannerPrivacyCheck();
                return;
            case "admob":
                DisplayNetworkBannerAd = true;
                return;
            default:
                _customAdInitialized = false;
                return;
        }
    }

    private bool UnderEighteenOrOptedOut(SaveGameController? save)
    {
        var ageRange = Runtime.Services.Get<UIPrivacyController>()?.AgeRange ?? AgeRangeType.None;
        return ageRange is AgeRangeType.YoungerThanThirteen or AgeRangeType.ThirteenToSeventeen || save?.SaveGameData.CCPAComplianceEnabled == true;
    }

    private void EndFeed(bool bannerLoaded)
    {
        FeedFinished = true;

        // A banner that arrived while the slot was already showing its placeholder takes the slot over.
        if (bannerLoaded && NoWifiBannerAdvertisement is { ActiveSelf: true })
        {
            DisplayBanner();
        }
    }
}
