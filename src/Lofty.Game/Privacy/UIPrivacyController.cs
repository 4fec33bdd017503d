using System.Globalization;
using Lofty.Engine.Scenes;
using Lofty.Game.Ads;
using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Screens;

namespace Lofty.Game.Privacy;

/// <summary>
/// The age gate, and the set-up of everything the settled age range allows. The range is asked once (again after a
/// game reset) and then governs ads, analytics, attribution and what young players see.
/// </summary>
public sealed partial class UIPrivacyController : Component
{
    public const string PrivacyPolicyPath = "/privacy";

    private readonly List<HiddenOnUnderAge> _hiddenOnUnderAgeList = [];
    private AgeRangeType _ageRangeType = AgeRangeType.None;
    private AgeRangeType _debugAgeRangeType = AgeRangeType.EighteenAndOlder;

    public AgeRangeType AgeRange => _ageRangeType;

    public AgeRangeType DebugAgeRangeType => _debugAgeRangeType;

    /// <summary>Where "today" comes from, when not the game's wall clock; the age counts calendar years only.</summary>
    public TimeProvider? Clock { get; set; }

    private DateTimeOffset Today => (Clock ?? Runtime.WallClock()).GetLocalNow();

    /// <summary>Authored from the settings file: scheme and host of the maker's site.</summary>
    public string PrivacyPolicyHost { get; set; } = string.Empty;

    public void SetDebugAgeRangeType(AgeRangeType ageRangeType) => _debugAgeRangeType = ageRangeType;

    /// <summary>Opens the gate when the range is unknown; otherwise sets the scene up and opens the first screen.</summary>
    public void DisplayPrivacy()
    {
        if (_ageRangeType == AgeRangeType.None)
        {
            _landscapeInUse = Runtime.Services.Get<UIController>()?.DeviceOrientation != DeviceOrientationType.Portrait;
            LandscapeContainer?.SetActive(_landscapeInUse);
            PortraitContainer?.SetActive(!_landscapeInUse);
            Runtime.Services.Get<UIController>()?.PushUI(UIType.Privacy);
            SetupPrivacy();
            return;
        }

        SetupScene();
        DisplayFirstUI();
    }

    /// <summary>Resets the form of the layout in use; the opt-out is written to the file only at submission.</summary>
    public void SetupPrivacy()
    {
        _ageRangeType = AgeRangeType.None;
        var productName = ProductNameText;
        if (productName is not null)
        {
            productName.Text = Runtime.Platform.ProductName;
        }

        SetSubmitInteractable(false);
        PersonalDataToggle?.SetIsOnWithoutNotify(true);
        if (Runtime.Services.Get<SaveGameController>() is { } save)
        {
            save.SaveGameData.CCPAComplianceEnabled = false;
        }
    }

    public void SwitchCCPACompliance()
    {
        if (Runtime.Services.Get<SaveGameController>() is { } save && PersonalDataToggle is { } toggle)
        {
            save.SaveGameData.CCPAComplianceEnabled = !toggle.IsOn;
        }
    }

    /// <summary>Stores the age range of the entered birth year and lets the game start.</summary>
    public void SubmitPrivacy()
    {
        var dayText = DayInputField?.Text ?? string.Empty;
        var yearText = YearInputField?.Text ?? string.Empty;
        if (!ValidDay(MonthNumber, dayText, yearText) || !int.TryParse(yearText, NumberStyles.None, CultureInfo.InvariantCulture, out var birthYear))
        {
            Debug.For(Runtime).LogWarning("UIPrivacyController Warning - The birth date " + yearText + "-" + MonthNumber + "-" + dayText + " cannot be read.");
            return;
        }

        _ageRangeType = AgeRangeOf(Today.Year - birthYear);
        if (Runtime.Services.Get<SaveGameController>() is { } save)
        {
            save.SaveGameData.AgeRangeType = _ageRangeType;
            save.SaveGame();
        }

        SetupScene();
        HidePrivacy();
        DisplayFirstUI();
    }

    /// <summary>Calendar years only: month and day take no part.</summary>
    public static AgeRangeType AgeRangeOf(int age) => age switch
    {
        < 13 => AgeRangeType.YoungerThanThirteen,
        < 18 => AgeRangeType.ThirteenToSeventeen,
        _ => AgeRangeType.EighteenAndOlder,
    };

    /// <summary>Starts what the range allows, then the options, and the music the gate kept silent.</summary>
    public void SetupScene()
    {
        switch (_ageRangeType)
        {
            case AgeRangeType.YoungerThanThirteen:
                HideUnderAgeObjects();
                Runtime.Services.Get<AdController>()?.SetupNetworkAds();
                Runtime.Services.Get<AdController>()?.CustomBannerPrivacyCheck();
                break;
            case AgeRangeType.ThirteenToSeventeen:
            case AgeRangeType.EighteenAndOlder:
                Runtime.Services.Get<AdController>()?.SetupNetworkAds();
                Runtime.Services.Get<AdController>()?.CustomBannerPrivacyCheck();
                Runtime.Services.Get<AttributionController>()?.Setup();
                break;
        }

        Runtime.Services.Get<UIController>()?.UIOptions?.UpdateGameUI();
        var audio = Runtime.Services.Get<AudioController>();
        audio?.StopAllBackgroundMusic();
        audio?.PlayBackgroundMusic(audio.FirstBackgroundMusicToPlay);
    }

    public void HidePrivacy()
    {
        Runtime.Services.Get<UIController>()?.PopUI();
        PortraitContainer?.SetActive(false);
        LandscapeContainer?.SetActive(false);
    }

    public void QuorvelPrivacyPolicyURL() => ScreenLinks.Open(Runtime, PrivacyPolicyHost.TrimEnd('/') + PrivacyPolicyPath);

    protected override void Awake()
    {
        Runtime.Services.TryClaim(this, persistent: false, destroyDuplicate: false);
        PortraitContainer?.SetActive(false);
        LandscapeContainer?.SetActive(false);
        if (PortraitMonthText is not null)
        {
            PortraitMonthText.Text = MonthCaption;
        }

        if (LandscapeMonthText is not null)
        {
            LandscapeMonthText.Text = MonthCaption;
        }

        Runtime.Services.Get<AudioController>()?.StopAudio();
        _ageRangeType = Runtime.Services.Get<SaveGameController>()?.SaveGameData.AgeRangeType ?? AgeRangeType.None;
        if (Runtime.Services.Get<GameController>()?.Build is BuildType.DebugBuild or BuildType.QABuild)
        {
            _ageRangeType = _debugAgeRangeType;
        }

        WireControls();
    }

    protected override void Start() => DisplayPrivacy();

    protected override void OnDestroy() => Runtime.Services.Release(this);

    private void DisplayFirstUI()
    {
        var ui = Runtime.Services.Get<UIController>();
        if (ui is null)
        {
            return;
        }

        if (ui.FirstUI == FirstUIType.Game)
        {
            ui.DisplayUIGame();
        }
        else
        {
            ui.DisplayUIMainMenu();
        }
    }

    private void HideUnderAgeObjects()
    {
        _hiddenOnUnderAgeList.Clear();
        SceneObject.Scene?.FindComponents(_hiddenOnUnderAgeList);
        if (SceneObject.Scene != Runtime.Scenes.PersistentScene)
        {
            Runtime.Scenes.PersistentScene.FindComponents(_hiddenOnUnderAgeList);
        }
        foreach (var hidden in _hiddenOnUnderAgeList)
        {
            hidden.DisabledOnUnderAge();
        }
    }
}
