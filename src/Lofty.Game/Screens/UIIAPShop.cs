using System.Globalization;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Core;

namespace Lofty.Game.Screens;

/// <summary>
/// The shop's second page. A desktop game sells nothing, so it offers what a rewarded video pays: coins, or an hour
/// without ads. Each offer says whether a video is ready; chosen while none can play, it tells the player why
/// instead of asking.
/// </summary>
public sealed class UIIAPShop : Component, IUIScreen
{
    public const string ReadyText = "Video ready";
    public const string LoadingText = "Loading a video…";
    public const string OfflineText = "Offline: no video";
    public const string DisabledText = "No videos today";
    public const string AdsFreeHourRunsText = "Ads are off for now";

    private UIAnimator? _uiAnimator;
    private RewardBasedVideoReadiness? _shownReadiness;
    private bool _shownHourRuns;
    private int _shownRewardAmount = -1;

    /// <summary>Authored: the coin offer's amount, "20 Coins".</summary>
    public Label? CoinOfferAmountText { get; set; }

    /// <summary>Authored: each offer's line saying whether a video is ready.</summary>
    public Label? CoinOfferVideoText { get; set; }

    public Label? AdsFreeHourOfferVideoText { get; set; }

    public Color ReadyColor { get; set; } = Color.White;

    public Color WaitingColor { get; set; } = Color.White;

    /// <summary>What the offers' lines say now.</summary>
    public RewardBasedVideoReadiness Readiness => _shownReadiness ?? RewardBasedVideoReadiness.Loading;

    public UIType ScreenType => UIType.IAPShop;

    public void Display(bool displayUIBackground)
    {
        ScreenContract.Display(Runtime, _uiAnimator, UIType.IAPShop, displayUIBackground);
        Refresh();
    }

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    /// <summary>The coin offer: the "Reward Video Ad" question, or why no video can play.</summary>
    public void OfferCoins()
    {
        if (!VideoCanPlay())
        {
            return;
        }

        Runtime.Services.Get<UIController>()?.UIConfirm?.RewardBasedVideoAdCurrency();
    }

    /// <summary>The ad-free hour's offer: its question, or why no video can play.</summary>
    public void OfferAdsFreeHour()
    {
        if (!VideoCanPlay())
        {
            return;
        }

        Runtime.Services.Get<UIController>()?.UIConfirm?.RewardBasedVideoAdAdsTemporarilyDisabled();
    }

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (Runtime.Services.Get<UIController>() is { ActiveUI: UIType.IAPShop })
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var ads = Runtime.Services.Get<AdController>();
        var readiness = ads?.RewardBasedVideoReadiness ?? RewardBasedVideoReadiness.Disabled;
        var hourRuns = UIViewAdsFreeHour.MinutesLeft(Runtime) > 0;
        if (readiness != _shownReadiness || hourRuns != _shownHourRuns)
        {
            _shownReadiness = readiness;
            _shownHourRuns = hourRuns;
            var (text, color) = readiness switch
            {
                RewardBasedVideoReadiness.Ready => (ReadyText, ReadyColor),
                RewardBasedVideoReadiness.Loading => (LoadingText, WaitingColor),
                RewardBasedVideoReadiness.Offline => (OfflineText, WaitingColor),
                _ => (DisabledText, WaitingColor),
            };
            Write(CoinOfferVideoText, text, color);

            // While the hour runs its offer has nothing to watch: it says what the player has instead.
            Write(AdsFreeHourOfferVideoText, hourRuns ? AdsFreeHourRunsText : text, hourRuns ? ReadyColor : color);
        }

        var amount = ads?.NetworkRewardBasedVideoRewardAmount ?? 0;
        if (amount != _shownRewardAmount && CoinOfferAmountText is not null)
        {
            _shownRewardAmount = amount;
            var currency = Runtime.Services.Get<GameController>()?.CurrencyName ?? "Coin";
            CoinOfferAmountText.Text = amount.ToString("n0", CultureInfo.CurrentCulture) + " " + currency + "s";
        }
    }

    /// <summary>With no ad controller in the scene there is never a video; the player is told so.</summary>
    private bool VideoCanPlay()
    {
        if (Runtime.Services.Get<AdController>() is { } ads)
        {
            return !ads.ExplainRewardBasedVideoUnavailable();
        }

        Runtime.Services.Get<UIController>()?.Tell(InfoType.FailedToLoadRewardBasedVideoAd);
        return false;
    }

    private static void Write(Label? label, string text, Color color)
    {
        if (label is not null)
        {
            label.Text = text;
            label.Color = color;
        }
    }
}
