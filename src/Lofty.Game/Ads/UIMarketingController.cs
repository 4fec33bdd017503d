using System.Numerics;
using Lofty.Engine.Platform;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;
using Lofty.Game.Ads.Feed;
using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Ads;

/// <summary>
/// Cross-promotion of the maker's other games on the main menu: a button with one game's icon slides in from a screen
/// edge, and a tap opens that game's store page and keeps it out of later offers. The games come from the ad server
/// once per launch; the icon of the game on offer is downloaded on its own.
/// </summary>
public sealed partial class UIMarketingController : Component
{
    public const string SawEvent = "UIMarketingCrossPromotionSaw";
    public const string ClickedEvent = "UIMarketingCrossPromotionClicked";
    public const float SlideDuration = 0.4f;

    private readonly List<int> _pidList = [];
    private readonly List<int> _availablePidList = [];
    private readonly Dictionary<int, CrossPromotionGameData> _crossPromotionGameDataDictionary = [];
    private bool _crossPromotionDisplayed;
    private CrossPromotionGameData? _selectedCrossPromotionGameData;
    private CrossPromotionData? _crossPromotionData;
    private bool _crossPromotionGameLoaded;
    private bool _updateCrossPromotionGame = true;
    private SceneObject? _crossPromotionObject;
    private RectTransform? _crossPromotionRectTransform;
    private RawImage? _crossPromotionIconRawImage;
    private UIRectTransformPunchScaleAnimator? _uiCrossPromotionRectTransformPunchScaleAnimator;
    private TweenHandle _crossPromotionAnimationSequence;

    /// <summary>Authored: whether the button may show at all.</summary>
    public bool CrossPromotionEnabled { get; set; } = true;

    /// <summary>Authored: the edge the button slides in from.</summary>
    public CrossPromotionType CrossPromotionType { get; set; } = CrossPromotionType.Right;

    /// <summary>Authored: the three button objects, one per edge; the one of <see cref="CrossPromotionType"/> is used.</summary>
    public SceneObject? CrossPromotionBottom { get; set; }

    public SceneObject? CrossPromotionLeft { get; set; }

    public SceneObject? CrossPromotionRight { get; set; }

    public bool CrossPromotionDisplayed => _crossPromotionDisplayed;

    public CrossPromotionData? CrossPromotionData => _crossPromotionData;

    /// <summary>The icon of the game on offer has arrived.</summary>
    public bool CrossPromotionGameLoaded => _crossPromotionGameLoaded;

    /// <summary>Every promotable game from the feed, ascending, without this game.</summary>
    public IReadOnlyList<int> PidList => _pidList;

    /// <summary>Those the player has not tapped yet.</summary>
    public IReadOnlyList<int> AvailablePidList => _availablePidList;

    public CrossPromotionGameData? SelectedCrossPromotionGameData => _selectedCrossPromotionGameData;

    /// <summary>The button object in use, and its rectangle.</summary>
    public SceneObject? CrossPromotionObject => _crossPromotionObject;

    public RectTransform? CrossPromotionRectTransform => _crossPromotionRectTransform;

    /// <summary>Slides the button in when everything allows it: online, old enough, a game on offer, on the main menu.</summary>
    public void DisplayCrossPromotion()
    {
        var selected = _selectedCrossPromotionGameData;
        if (!CrossPromotionEnabled
            || !IsInternetAvailable()
            || Runtime.Services.Get<UIPrivacyController>()?.AgeRange == AgeRangeType.YoungerThanThirteen
            || _availablePidList.Count == 0
            || selected is null
            || !_availablePidList.Contains(selected.Pid)
            || selected.Pid <= 0
            || Runtime.Services.Get<UIController>()?.ActiveUI != UIType.MainMenu
            || _crossPromotionObject is null
            || _crossPromotionRectTransform is not { } rect)
        {
            return;
        }

        _crossPromotionObject.SetActive(true);
        _crossPromotionAnimationSequence.Kill();
        var shown = ShownPosition();
        var slide = CrossPromotionType == CrossPromotionType.Bottom ? rect.DOAnchorPosY(shown, SlideDuration) : rect.DOAnchorPosX(shown, SlideDuration);
        _crossPromotionAnimationSequence = Runtime.Tweens.Sequence().Append(slide.SetEase(Ease.OutBack)).SetLink(SceneObject);
        _uiCrossPromotionRectTransformPunchScaleAnimator?.StartAnimation();
        _crossPromotionDisplayed = true;
        Runtime.Services.Get<AnalyticsController>()?.CustomEvent(SawEvent);
    }

    /// <summary>Hides the button and, when a new game is due, chooses it and downloads its icon.</summary>
    public void HideCrossPromotion()
    {
        _crossPromotionAnimationSequence.Kill();
        MoveToHiddenPosition();
        _uiCrossPromotionRectTransformPunchScaleAnimator?.StopAnimation();
        if (_availablePidList.Count == 0)
        {
            return;
        }

        if (_updateCrossPromotionGame)
        {
            _crossPromotionGameLoaded = false;
            _updateCrossPromotionGame = false;
            SetupCrossPromotion();
        }

        _crossPromotionDisplayed = false;
        _crossPromotionObject?.SetActive(false);
    }

    public void HideAll() => HideCrossPromotion();

    /// <summary>A new game is offered at the next hide (a run starts).</summary>
    public void UpdateCrossPromotionGame() => _updateCrossPromotionGame = true;

    /// <summary>The button's tap: the store page opens, and the game is never offered again.</summary>
    public void CrossPromotionClicked()
    {
        // Through the screens' counter when there are screens, as every other control's click.
        if (Runtime.Services.Get<UIController>() is { } ui)
        {
            ui.PlaySoundEffect(SoundEffectType.ButtonClick);
        }
        else
        {
            Runtime.Services.Get<AudioController>()?.PlaySoundEffect(SoundEffectType.ButtonClick);
        }

        var selected = _selectedCrossPromotionGameData;
        if (selected is null)
        {
            return;
        }

        _availablePidList.Remove(selected.Pid);
        if (Runtime.Services.Get<SaveGameController>() is { } save)
        {
            save.SaveGameData.CrossPromotionUsedPidList.Add(selected.Pid);
            save.SaveGame();
        }

        var url = CrossPromotionRedirect.ForPlatform(selected.RedirectURL, Runtime.Platform.Kind == PlatformKind.IPhone);
        Runtime.Services.Get<AnalyticsController>()?.CustomEvent(ClickedEvent);
        OpenStorePage(url);
        _updateCrossPromotionGame = true;
        HideCrossPromotion();
    }

    protected override void Awake()
    {
        if (!Runtime.Services.TryClaim(this, persistent: false, destroyDuplicate: false))
        {
            return;
        }

        CrossPromotionBottom?.SetActive(false);
        CrossPromotionLeft?.SetActive(false);
        CrossPromotionRight?.SetActive(false);
        _crossPromotionObject = CrossPromotionType switch
        {
            CrossPromotionType.Bottom => CrossPromotionBottom,
            CrossPromotionType.Left => CrossPromotionLeft,
            _ => CrossPromotionRight,
        };
        if (_crossPromotionObject is null)
        {
            Debug.For(Runtime).LogError("UIMarketingController Error - There is no cross-promotion button for " + CrossPromotionType + ".");
            return;
        }

        _crossPromotionObject.SetActive(true);
        _crossPromotionRectTransform = _crossPromotionObject.Transform as RectTransform;
        MoveToHiddenPosition();
        _crossPromotionIconRawImage = _crossPromotionObject.GetComponent<CrossPromotion>()?.RawIconImage;
        _uiCrossPromotionRectTransformPunchScaleAnimator = _crossPromotionObject.GetComponent<UIRectTransformPunchScaleAnimator>();
        StartFeed();
    }

    protected override void OnDestroy()
    {
        Runtime.Services.Release(this);
        if (_crossPromotionIconRawImage?.Texture is { } icon)
        {
            _crossPromotionIconRawImage.Texture = null;
            Runtime.Services.Get<ITextureFactory>()?.Release(icon);
        }
    }

    // Along x for the side edges, along y for the bottom one.
    private float HiddenPosition() => CrossPromotionType == CrossPromotionType.Right ? 85f : -85f;

    private float ShownPosition() => CrossPromotionType switch
    {
        CrossPromotionType.Right => -8f,
        CrossPromotionType.Left => 8f,
        _ => 24f,
    };

    private void MoveToHiddenPosition()
    {
        if (_crossPromotionRectTransform is not { } rect)
        {
            return;
        }

        var position = rect.AnchoredPosition;
        rect.AnchoredPosition = CrossPromotionType == CrossPromotionType.Bottom
            ? new Vector2(position.X, HiddenPosition())
            : new Vector2(HiddenPosition(), position.Y);
    }

    private void OpenStorePage(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Debug.For(Runtime).LogWarning("UIMarketingController Warning - The store page '" + url + "' is not an http or https address; it is not opened.");
            return;
        }

        Runtime.Platform.OpenUrl(url);
    }

    private bool IsInternetAvailable() => Runtime.Services.Get<GameController>()?.CheckInternetAvailability() ?? false;
}
