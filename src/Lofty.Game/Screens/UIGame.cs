/*
 * Drives the screen shown during a run. Awake caches the animator, the labels' own colours and the
 * tween delegates, which the flashes later depend on. UpdateMissionInfo rewrites the mission
 * labels from the mission controller and the catalogue, and FlairMissionInfo animates them; both
 * branch on MissionCompleteDuringGameplay, so text and flash match when called in the same state.
 * DisplayRewardBasedVideoAdType picks one of two reward controls, which Display switches off and
 * Hide gives back. In the ads-disabled mode Update also tracks the ad-free time held in the save
 * and ends it at zero.
 */
using System.Globalization;
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Audio;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Progression;

namespace Lofty.Game.Screens;

/// <summary>
/// The screen of a run (the navigator starts one each time it comes up). It carries the pause control and the current mission's line,
/// flashes that line when the mission counts or completes, and keeps the menus' rewarded-video control away during play.
/// </summary>
public sealed class UIGame : Component, IUIScreen
{
    public const string MissionsCompleteText = "Missions Complete!";

    /// <summary>
    /// Both flashes jump to this colour and then fade back to the label's own.
    /// </summary>
    private static readonly Color FlairColor = ColorFromHex("#57FF6DFF");

    private UIAnimator? _uiAnimator;
    /// <summary>
    /// The resting colours are read once in Awake, before any flash, so a flash started during
    /// another still fades back to the true colour and not to a half-faded one.
    /// </summary>
    private Color _missionCurrentCounterTextSourceColor;
    private Color _missionCompleteTextSourceColor;
    private RectTransform? _missionCompleteTextRectTransform;
    private int _adsDisabledTimeLeftInMinutes;
    /// <summary>
    /// The target last written to the max counter label; -1 stands for none written yet.
    /// </summary>
    private int _shownMaxCounter = -1;
    /// <summary>
    /// The exact string instance last parsed. UpdateAdsTemporarilyDisabled compares it by
    /// reference, and the two fields below hold the result of that parse.
    /// </summary>
    private string? _parsedBeganText;
    private DateTime _parsedBegan;
    private bool _parsedBeganReadable;
    /// <summary>
    /// Built once in Awake and reused, so a flash needs no new closures. They look the label up at
    /// each call, not when they are built.
    /// </summary>
    private Func<Color>? _getCounterColor;
    private Action<Color>? _setCounterColor;
    private Func<Color>? _getCompleteColor;
    private Action<Color>? _setCompleteColor;

    public DisplayRewardBasedVideoAdType DisplayRewardBasedVideoAdType { get; set; } = DisplayRewardBasedVideoAdType.Currency;

    public SceneObject? RewardBasedVideoAdCurrencyButtonObject { get; set; }

    public SceneObject? RewardBasedVideoAdAdsTemporarilyDisabledButtonObject { get; set; }

    public Button? PauseButton { get; set; }

    public Label? MissionContentText { get; set; }

    public Label? MissionCurrentCounterText { get; set; }

    public Label? MissionMaxCounterText { get; set; }

    public Label? MissionCompleteText { get; set; }

    /// <summary>
    /// Only the ads-disabled mode writes this, from Update; in the currency mode it stays 0.
    /// </summary>
    public int AdsDisabledTimeLeftInMinutes => _adsDisabledTimeLeftInMinutes;

    public UIType ScreenType => UIType.Game;

    public void Display(bool displayUIBackground)
    {
        ScreenContract.Display(Runtime, _uiAnimator, UIType.Game, displayUIBackground);
        // In the ads-disabled mode Update does not undo this during play, because it switches the
        // control on only while the main menu is the active screen.
        RewardControl()?.SetActive(false);
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);
        if (DisplayRewardBasedVideoAdType == DisplayRewardBasedVideoAdType.AdsTemporarilyDisabled)
        {
            // The control returns only if no ad-free time is running; the currency control below
            // has no such condition.
            RewardBasedVideoAdAdsTemporarilyDisabledButtonObject?.SetActive(!AdsTemporarilyDisabled);
        }
        else
        {
            RewardBasedVideoAdCurrencyButtonObject?.SetActive(true);
        }
    }

    /// <summary>Rewrites the mission line: the mission just completed, "Missions Complete!", or the current one with its counter.</summary>
    public void UpdateMissionInfo()
    {
        var missions = Runtime.Services.Get<MissionController>();
        if (missions is null)
        {
            // Without a mission controller the labels keep whatever they showed before.
            return;
        }

        var catalogue = Runtime.Services.Get<AssetController>()?.MissionAsset.MissionDictionary;
        if (missions.MissionCompleteDuringGameplay)
        {
            // By this point the controller's current mission is already the next one, so the
            // finished one is a step back: with the current type at 4, the text comes from entry
            // 3. A missing entry or catalogue gives an empty line.
            var completed = missions.CurrentMissionType - 1;
            SetText(MissionContentText, catalogue is not null && catalogue.TryGetValue(completed, out var done) ? done.Content : string.Empty);
            SetText(MissionCurrentCounterText, string.Empty);
            SetText(MissionMaxCounterText, string.Empty);
            MissionCompleteText?.SceneObject.SetActive(true);
            return;
        }

        var current = missions.CurrentMissionData;
        // Done means the current type has passed the last one, or the current counter has reached
        // its target: 5 of 5 is done, 4 of 5 still shows the counter.
        var allDone = missions.LastMissionType < missions.CurrentMissionType
            || (current is not null && current.CurrentCounter >= current.MaxCounter);
        // Missing mission data is treated like a finished list, which also guarantees that current
        // is not null in the else branch.
        if (allDone || current is null)
        {
            SetText(MissionContentText, MissionsCompleteText);
            SetText(MissionCurrentCounterText, string.Empty);
            SetText(MissionMaxCounterText, string.Empty);
        }
        else
        {
            SetText(MissionContentText, current.Content);
            SetText(MissionCurrentCounterText, ScoreTime.Plain(current.CurrentCounter));
            // The empty-text test matters because the other branches clear this label without
            // resetting the cached target. If a mission with target 10 completes and the next one
            // also asks for 10, the target alone would look unchanged and the label would stay
            // blank.
            if (MissionMaxCounterText is not null && (_shownMaxCounter != current.MaxCounter || MissionMaxCounterText.Text.Length == 0))
            {
                // Rewritten only when the target changes: this runs every frame a score mission counts.
                _shownMaxCounter = current.MaxCounter;
                MissionMaxCounterText.Text = "/" + current.MaxCounter.ToString(CultureInfo.InvariantCulture);
            }
        }

        // Reached by both the all-done and the counting case; the completed case returns earlier
        // with this label switched on.
        MissionCompleteText?.SceneObject.SetActive(false);
    }

    /// <summary>Flashes the mission line: the completion label with a sound, or the counter alone.</summary>
    public void FlairMissionInfo()
    {
        var tweens = Runtime.Tweens;
        if (Runtime.Services.Get<MissionController>() is { MissionCompleteDuringGameplay: true })
        {
            if (_missionCompleteTextRectTransform is not null)
            {
                // Lasts 2.5 seconds, about as long as the colour sequence below, so scale and
                // colour settle together.
                _missionCompleteTextRectTransform.DOPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 2.5f, 10, 0f);
            }

            if (MissionCompleteText is not null)
            {
                // Turns to the flash colour in 0.01 s, holds for 1 s and fades for 1.5 s, 2.51 s
                // in all. The delegates are null until Awake has run, so this method must not be
                // called before it.
                tweens.Sequence()
                    .Append(tweens.To(_getCompleteColor!, _setCompleteColor!, FlairColor, 0.01f))
                    .AppendInterval(1f)
                    .Append(tweens.To(_getCompleteColor!, _setCompleteColor!, _missionCompleteTextSourceColor, 1.5f))
                    .SetLink(SceneObject);
            }

            Runtime.Services.Get<UIController>()?.PlaySoundEffect(SoundEffectType.MissionComplete);
            return;
        }

        if (MissionCurrentCounterText is not null)
        {
            // A much shorter flash of 0.51 s (0.01 + 0.1 + 0.4), suited to a counter that can
            // change often.
            tweens.Sequence()
                .Append(tweens.To(_getCounterColor!, _setCounterColor!, FlairColor, 0.01f))
                .AppendInterval(0.1f)
                .Append(tweens.To(_getCounterColor!, _setCounterColor!, _missionCurrentCounterTextSourceColor, 0.4f))
                .SetLink(SceneObject);
        }
    }

    public void SetPauseButtonInteractableState(bool state)
    {
        if (PauseButton is not null)
        {
            PauseButton.Interactable = state;
        }
    }

    protected override void Awake()
    {
        _uiAnimator = GetComponent<UIAnimator>();
        // Stays null when there is no label or its transform is not a RectTransform; the punch is
        // then skipped while the colour flash still plays.
        _missionCompleteTextRectTransform = MissionCompleteText?.Transform as RectTransform;
        _missionCurrentCounterTextSourceColor = MissionCurrentCounterText?.Color ?? Color.White;
        _missionCompleteTextSourceColor = MissionCompleteText?.Color ?? Color.White;
        _getCounterColor = () => MissionCurrentCounterText?.Color ?? Color.White;
        _setCounterColor = c => SetColor(MissionCurrentCounterText, c);
        _getCompleteColor = () => MissionCompleteText?.Color ?? Color.White;
        _setCompleteColor = c => SetColor(MissionCompleteText, c);

        // At most one of the two controls starts out visible, and the ads-disabled one only when
        // no ad-free time is already running.
        if (DisplayRewardBasedVideoAdType == DisplayRewardBasedVideoAdType.AdsTemporarilyDisabled)
        {
            RewardBasedVideoAdCurrencyButtonObject?.SetActive(false);
            RewardBasedVideoAdAdsTemporarilyDisabledButtonObject?.SetActive(!AdsTemporarilyDisabled);
        }
        else
        {
            RewardBasedVideoAdCurrencyButtonObject?.SetActive(true);
            RewardBasedVideoAdAdsTemporarilyDisabledButtonObject?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (DisplayRewardBasedVideoAdType == DisplayRewardBasedVideoAdType.AdsTemporarilyDisabled)
        {
            UpdateAdsTemporarilyDisabled();
        }
    }

    /// <summary>
    /// Read from the save at each call, so it follows changes; without a save controller it counts
    /// as false.
    /// </summary>
    private bool AdsTemporarilyDisabled => Runtime.Services.Get<SaveGameController>()?.SaveGameData.AdsTemporarilyDisabled ?? false;

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void SetColor(Label? label, Color color)
    {
        if (label is not null)
        {
            label.Color = color;
        }
    }

    private static Color ColorFromHex(string hex) => Util.ColorExtension.HexToColor(hex);

    private SceneObject? RewardControl() => DisplayRewardBasedVideoAdType == DisplayRewardBasedVideoAdType.AdsTemporarilyDisabled
        ? RewardBasedVideoAdAdsTemporarilyDisabledButtonObject
        : RewardBasedVideoAdCurrencyButtonObject;

    private void UpdateAdsTemporarilyDisabled()
    {
        var save = Runtime.Services.Get<SaveGameController>();
        if (save is null)
        {
            return;
        }

        var data = save.SaveGameData;
        var control = RewardBasedVideoAdAdsTemporarilyDisabledButtonObject;
        // With no ad-free time running, the control comes back only on the main menu, which keeps
        // it off the screen during a run. The minutes are zeroed at the same moment.
        if (!data.AdsTemporarilyDisabled)
        {
            if (Runtime.Services.Get<UIController>() is { ActiveUI: UIType.MainMenu } && control is { ActiveSelf: false })
            {
                control.SetActive(true);
                _adsDisabledTimeLeftInMinutes = 0;
            }

            return;
        }

        // The offer is withdrawn while its reward is running; the check avoids setting the state
        // again every frame.
        if (control is { ActiveSelf: true })
        {
            control.SetActive(false);
        }

        // The saved moment is text; it is read again only when it changes, so the frame stays free of parsing.
        if (!ReferenceEquals(_parsedBeganText, data.AdsTemporarilyDisabledTimeLeft))
        {
            // A null text matches the field's initial null, so it is never parsed here and the
            // readable flag stays false, which leads to 0 minutes below.
            _parsedBeganText = data.AdsTemporarilyDisabledTimeLeft;
            _parsedBeganReadable = AdsTemporarilyDisabledTime.TryParse(_parsedBeganText, out _parsedBegan);
        }

        // A start that cannot be read, or that lies ahead of a clock set back, ends the hour rather than lengthen it.
        var left = _parsedBeganReadable ? AdsFreeHour.MinutesLeft(_parsedBegan, Runtime.WallClock().GetLocalNow().DateTime) : 0;
        if (left == 0)
        {
            // The text is handed over only when it could not be parsed; a time that simply ran out
            // passes null.
            AdsFreeHour.End(Runtime, save, _parsedBeganReadable ? null : _parsedBeganText);
        }

        // Stored after the end is handled, so the frame that ends the time also publishes 0.
        _adsDisabledTimeLeftInMinutes = left;
    }
}
