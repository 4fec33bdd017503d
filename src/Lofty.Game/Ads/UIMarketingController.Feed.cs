using System.Globalization;
using Lofty.Engine.Net;
using Lofty.Engine.Platform;
using Lofty.Engine.Rendering;
using Lofty.Game.Ads.Feed;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Util;

namespace Lofty.Game.Ads;

/// <summary>The cross-promotion feed, the lists of promotable games, the choice of the one on offer and its icon.</summary>
public sealed partial class UIMarketingController
{
    public const string FeedPath = "/crosspromotion?pid=";

    /// <summary>No icon larger than this a side is decoded.</summary>
    public const int MaxIconSide = 1024;

    private int _iconDownload;

    /// <summary>Where the maker's ad server is; null keeps the cross-promotion off.</summary>
    public Uri? AdServer { get; set; }

    /// <summary>The feed has answered or failed (or was never asked: offline at creation, no ad server).</summary>
    public bool FeedFinished { get; private set; }

    /// <summary>The feed's request, once sent.</summary>
    public WebRequest? FeedRequest { get; private set; }

    /// <summary>The icon downloads so far; the last one may still run.</summary>
    public int IconDownloadCount => _iconDownload;

    /// <summary>What is being waited on off the main thread now (tests wait on it between frames).</summary>
    public Task? PendingWork { get; private set; }

    /// <summary>The feed's request: asked once, at creation, and only when online.</summary>
    public IEnumerator<object?> RequestCrossPromotionGameData()
    {
        var ownPid = OwnPid();
        var client = Runtime.Services.Get<WebClient>();
        if (AdServer is null || client is null)
        {
            FeedFinished = true;
            yield break;
        }

        var request = client.Get(AdServerAddress.Combine(AdServer, FeedPath + ownPid.ToString(CultureInfo.InvariantCulture)), WebRequestLimits.Text);
        FeedRequest = request;
        PendingWork = request.Completion;
        yield return request;
        PendingWork = null;
        if (request.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError)
        {
            Debug.For(Runtime).LogWarning("UIMarketingController Warning - The cross-promotion feed did not answer: " + request.Error);
        }
        else
        {
            _crossPromotionData = FeedAnswer.ReadCrossPromotion(request.Text);
            if (_crossPromotionData is null)
            {
                Debug.For(Runtime).LogWarning("UIMarketingController Warning - The cross-promotion feed's answer could not be read.");
            }
            else
            {
                SetupCrossPromotionGameData(_crossPromotionData, ownPid);
            }
        }

        FeedFinished = true;
        HideCrossPromotion();
    }

    /// <summary>
    /// Takes the feed's games: each pid once (its first entry wins), ascending, this game's own left out; then the
    /// ones the player has not tapped yet.
    /// </summary>
    public void SetupCrossPromotionGameData(CrossPromotionData data, int ownPid)
    {
        foreach (var entry in data.CrossPromotionGameDataList ?? [])
        {
            if (entry is null || _crossPromotionGameDataDictionary.ContainsKey(entry.Pid))
            {
                continue;
            }

            _pidList.AddToFront(entry.Pid);
            _crossPromotionGameDataDictionary.Add(entry.Pid, entry);
        }

        _pidList.SortLowestToHighest();
        _pidList.RemoveAll(pid => pid == ownPid);
        SetupAvailablePidList();
    }

    /// <summary>The promotable games less those in the save's <c>CrossPromotionUsedPidList</c>, in order, each once.</summary>
    public void SetupAvailablePidList()
    {
        var used = Runtime.Services.Get<SaveGameController>()?.SaveGameData.CrossPromotionUsedPidList;
        _availablePidList.Clear();
        foreach (var pid in _pidList)
        {
            if ((used is null || !used.Contains(pid)) && !_availablePidList.Contains(pid))
            {
                _availablePidList.Add(pid);
            }
        }
    }

    /// <summary>Chooses the game on offer among those left and starts its icon's download.</summary>
    public void SetupCrossPromotion()
    {
        var pid = _availablePidList.GetRandomItem(Runtime.Random);
        if (_crossPromotionGameDataDictionary.TryGetValue(pid, out var game))
        {
            _selectedCrossPromotionGameData = game;
        }

        StartCoroutine(GetPNG());
    }

    /// <summary>Downloads the offered game's icon and decodes it beside the game; a failure hides the button.</summary>
    public IEnumerator<object?> GetPNG()
    {
        var download = ++_iconDownload;
        var game = _selectedCrossPromotionGameData;
        var client = Runtime.Services.Get<WebClient>();
        var decoder = Runtime.Services.Get<IPictureDecoder>();
        var textures = Runtime.Services.Get<ITextureFactory>();
        if (game is null || client is null || decoder is null || textures is null || !Uri.TryCreate(game.ImageURL, UriKind.Absolute, out var address))
        {
            Debug.For(Runtime).LogWarning("UIMarketingController Warning - The cross-promotion icon '" + game?.ImageURL + "' cannot be loaded.");
            HideCrossPromotion();
            yield break;
        }

        var request = client.Get(address, WebRequestLimits.Picture);
        PendingWork = request.Completion;
        yield return request;
        if (download != _iconDownload)
        {
            yield break;
        }

        PendingWork = null;
        if (request.Result != WebRequestResult.Success)
        {
            Debug.For(Runtime).LogWarning("UIMarketingController Warning - The cross-promotion icon did not load: " + request.Error);
            HideCrossPromotion();
            yield break;
        }

        var bytes = request.Bytes;
        var decoding = Task.Run(() => Decode(bytes, decoder, textures));
        PendingWork = decoding;
        while (!decoding.IsCompleted)
        {
            yield return null;
        }

        var (texture, error) = decoding.Result;
        if (download != _iconDownload)
        {
            if (texture is not null)
            {
                textures.Release(texture);
            }

            yield break;
        }

        PendingWork = null;
        if (texture is null)
        {
            Debug.For(Runtime).LogWarning("UIMarketingController Warning - The cross-promotion icon is refused: " + error);
            HideCrossPromotion();
            yield break;
        }

        if (_crossPromotionIconRawImage is { } icon)
        {
            var previous = icon.Texture;
            icon.Texture = texture;
            if (previous is not null)
            {
                textures.Release(previous);
            }
        }

        _crossPromotionGameLoaded = true;
    }

    private static (ITexture? Texture, string Error) Decode(byte[] bytes, IPictureDecoder decoder, ITextureFactory textures) =>
        decoder.TryDecode(bytes, MaxIconSide, MaxIconSide, out var picture, out var error)
            ? (textures.CreateTexture(picture.Width, picture.Height, picture.PremultipliedRgba), string.Empty)
            : (null, error);

    private int OwnPid()
    {
        var ads = Runtime.Services.Get<AdController>();
        return Runtime.Platform.Kind == PlatformKind.IPhone ? ads?.IOSVarnelleId ?? 0 : ads?.AndroidVarnelleId ?? 0;
    }

    private void StartFeed()
    {
        if (AdServer is null)
        {
            Debug.For(Runtime).Log("UIMarketingController - No ad server is set; no game is offered.");
            FeedFinished = true;
            return;
        }

        if (!IsInternetAvailable())
        {
            FeedFinished = true;
            return;
        }

        StartCoroutine(RequestCrossPromotionGameData());
    }
}
