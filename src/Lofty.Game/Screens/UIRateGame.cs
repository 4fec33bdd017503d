using Lofty.Engine.Platform;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Util;

namespace Lofty.Game.Screens;

/// <summary>
/// Asks for a star rating, from the fifth run of a launch on and at most once a day: three stars or more lead to the
/// store page to write a review, fewer to a feedback e-mail. An answer switches the dialog off for good; "not now"
/// puts it off for a day. The desktop shows the star slider, as the phone's Android branch does.
/// </summary>
public sealed class UIRateGame : Component, IUIScreen
{
    public const string FeedbackBody = "Please tell us your issue: ";

    /// <summary>How long "not now" puts the dialog off.</summary>
    public const int PostponeMinutes = 1440;

    private static readonly Color LitColor = ColorExtension.HexToColor("#009688FF");
    private static readonly Color UnlitColor = ColorExtension.HexToColor("#DBDBDBFF");

    private readonly Image?[] _stars = new Image?[5];
    private UIAnimator? _uiAnimator;
    private Label? _androidSubmitText;
    private int _litStars;

    public SceneObject? AndroidObject { get; set; }

    public Image? AndroidIconImage { get; set; }

    public Label? AndroidTitleText { get; set; }

    public Image? AndroidFirstStarImage { get => _stars[0]; set => _stars[0] = value; }

    public Image? AndroidSecondStarImage { get => _stars[1]; set => _stars[1] = value; }

    public Image? AndroidThirdStarImage { get => _stars[2]; set => _stars[2] = value; }

    public Image? AndroidFourthStarImage { get => _stars[3]; set => _stars[3] = value; }

    public Image? AndroidFifthStarImage { get => _stars[4]; set => _stars[4] = value; }

    /// <summary>The rating input, 0 to 1.</summary>
    public Slider? AndroidStarSlider { get; set; }

    public Button? AndroidSubmitButton { get; set; }

    /// <summary>The submit control's text part; its label greys while there is nothing to submit.</summary>
    public Button? AndroidSubmitButtonTextButton { get; set; }

    public Label? AndroidSubmitText => _androidSubmitText;

    /// <summary>The game's support address the feedback e-mail goes to (a setting).</summary>
    public string FeedbackAddress { get; set; } = string.Empty;

    public bool FirstStarEnabled => _litStars >= 1;

    public bool SecondStarEnabled => _litStars >= 2;

    public bool ThirdStarEnabled => _litStars >= 3;

    public bool FourthStarEnabled => _litStars >= 4;

    public bool FifthStarEnabled => _litStars >= 5;

    /// <summary>How many stars are lit.</summary>
    public int LitStars => _litStars;

    public UIType ScreenType => UIType.RateGame;

    public void Display(bool displayUIBackground)
    {
        if (!CanDisplay())
        {
            return;
        }

        ScreenContract.Display(Runtime, _uiAnimator, UIType.RateGame, displayUIBackground);
    }

    /// <summary>Enabled, not a young child, the postponement over, and the fifth run of this launch or later.</summary>
    public bool CanDisplay()
    {
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (data is not { UIRateGameEnabled: true } || Runtime.Services.Get<UIPrivacyController>() is { AgeRange: AgeRangeType.YoungerThanThirteen })
        {
            return false;
        }

        if (data.UIRateGameNextShowTime > NowTicks)
        {
            return false;
        }

        return Runtime.Services.Get<GameController>() is { GamePlayCounter: > 4 };
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);
        _litStars = 0;
        SetSubmitColor(UnlitColor);
        if (AndroidStarSlider is { } slider)
        {
            slider.Value = 0f;
        }

        AndroidSliderValueChangeCheck();
        SetSubmitInteractable(false);
    }

    /// <summary>Submit: a review for three stars or more, else the feedback e-mail; either way the dialog is done for good.</summary>
    public void Yes()
    {
        if (_litStars == 0)
        {
            Debug.For(Runtime).Log("UIRateGame - Nothing to submit before a star is chosen.");
            return;
        }

        var ui = Runtime.Services.Get<UIController>();
        ui?.PlaySoundEffect(SoundEffectType.ButtonClick);
        var ios = Runtime.Platform.Kind == PlatformKind.IPhone;
        if (ThirdStarEnabled)
        {
            var game = Runtime.Services.Get<GameController>();
            Runtime.Platform.OpenUrl(ios ? (game?.IOSURL ?? string.Empty) + "&action=write-review" : game?.AndroidURL ?? string.Empty);
        }
        else
        {
            OpenFeedbackMail(ios);
        }

        var save = Runtime.Services.Get<SaveGameController>();
        if (save is not null)
        {
            save.SaveGameData.UIRateGameEnabled = false;
            save.SaveGame();
        }

        ui?.UIHide();
    }

    /// <summary>Not now: asked again a day later, from the fifth run of a launch.</summary>
    public void No()
    {
        var save = Runtime.Services.Get<SaveGameController>();
        if (save is not null)
        {
            save.SaveGameData.UIRateGameNextShowTime = NowTicks + (PostponeMinutes * TimeSpan.TicksPerMinute);
            save.SaveGame();
        }

        Runtime.Services.Get<UIController>()?.UIHide();
    }

    /// <summary>Lights the stars for the slider's value: none up to 0.001, then one star to 0.16, two to 0.4, three to 0.63, four to 0.85, five above.</summary>
    public void AndroidSliderValueChangeCheck()
    {
        var v = AndroidStarSlider?.Value ?? 0f;
        _litStars = v <= 0.001f ? 0 : v <= 0.16f ? 1 : v <= 0.4f ? 2 : v <= 0.63f ? 3 : v <= 0.85f ? 4 : 5;
        SetSubmitInteractable(_litStars > 0);
        SetSubmitColor(_litStars > 0 ? LitColor : UnlitColor);
        for (var i = 0; i < _stars.Length; i++)
        {
            if (_stars[i] is { } star)
            {
                star.Color = i < _litStars ? LitColor : UnlitColor;
            }
        }
    }

    protected override void Awake()
    {
        _uiAnimator = GetComponent<UIAnimator>();
        TakeIcon();
        if (AndroidTitleText is not null)
        {
            AndroidTitleText.Text = "Enjoying " + Runtime.Platform.ProductName + "?";
        }

        _androidSubmitText = AndroidSubmitButtonTextButton?.GetComponent<Label>() ?? AndroidSubmitButtonTextButton?.SceneObject.GetComponentInChildren<Label>(true);
        SetSubmitColor(UnlitColor);
        AndroidStarSlider?.OnValueChanged.AddListener(_ => AndroidSliderValueChangeCheck());
        SetSubmitInteractable(false);

        // The star panel is the Android form, which the desktop takes; iOS has none.
        if (Runtime.Platform.Kind == PlatformKind.IPhone)
        {
            AndroidObject?.SetActive(false);
        }
        else
        {
            AndroidObject?.SetActive(true);
        }
    }

    // The game controller may wake after the screens; its icon is taken once it is there.
    protected override void Start() => TakeIcon();

    // The game's wall clock: the one-day postponement is a date, not game time.
    private long NowTicks => Runtime.WallClock().GetLocalNow().DateTime.Ticks;

    private void TakeIcon()
    {
        if (AndroidIconImage is not null && Runtime.Services.Get<GameController>()?.DefaultIconSprite is { } icon)
        {
            AndroidIconImage.Sprite = icon;
        }
    }

    private void OpenFeedbackMail(bool ios)
    {
        var version = Runtime.Services.Get<SaveGameController>()?.SaveGameData.Version ?? string.Empty;
        var subject = Runtime.Platform.ProductName + (ios ? " Issue - iOS V" : " Issue - Android V") + version;
        var address = FeedbackMail.Build(FeedbackAddress, subject, FeedbackBody);
        if (address is null)
        {
            Debug.For(Runtime).LogError("UIRateGame Error - The feedback address '" + FeedbackAddress + "' is not an e-mail address; no e-mail is opened.");
            return;
        }

        Runtime.Platform.OpenUrl(address);
    }

    private void SetSubmitInteractable(bool state)
    {
        if (AndroidSubmitButton is not null)
        {
            AndroidSubmitButton.Interactable = state;
        }

        if (AndroidSubmitButtonTextButton is not null)
        {
            AndroidSubmitButtonTextButton.Interactable = state;
        }
    }

    private void SetSubmitColor(Color color)
    {
        if (_androidSubmitText is not null)
        {
            _androidSubmitText.Color = color;
        }
    }
}
