using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Content;
using Lofty.Game.Persistence;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Progression;

/// <summary>
/// One row of the missions screen: the mission's text and progress, and its state (locked, in progress, ready to
/// claim with a pulsing prompt, claimed). Tapping a finished row claims it: coins fly, the row's amount counts down,
/// and until the end step no screen closes and the list does not scroll.
/// </summary>
public sealed class Mission : Component
{
    private readonly MissionCoinFlight _coinFlight = new();
    private UIMission? _screen;
    private UIRectTransformScaleAnimator? _uiRectTransformScaleAnimator;
    private TweenHandle _incompleteTextAnimationSequence;
    private Action? _updateMissionAsClaimed;
    private Action? _playCoinSoundEffect;
    private bool _countingDown;
    private long _countDownStartFrame;
    private float _countDownTimer;
    private float _countDownDuration;
    private int _countDownValue;
    private int _shownCount = -1;

    // The progress the counter text was last made for: the screen refreshes every row at each opening, and making
    // the same fifty texts again would be garbage for nothing.
    private (int Current, int Max, Label? Text) _shownProgress = (-1, -1, null);

    public Label? ContentText { get; set; }

    public Label? CounterText { get; set; }

    /// <summary>Authored, optional: shows the row's place in the chain, counting from 1.</summary>
    public Label? NumberText { get; set; }

    /// <summary>The cover over a locked row.</summary>
    public SceneObject? LockedBackground { get; set; }

    /// <summary>The padlock of a locked row.</summary>
    public SceneObject? LockedImage { get; set; }

    /// <summary>The hint shown instead of the padlock on the row right after the current mission.</summary>
    public SceneObject? LockedInfoText { get; set; }

    /// <summary>The row's tap target; the builder wires it to <see cref="ClaimReward"/>.</summary>
    public Button? MissionButton { get; set; }

    /// <summary>The coin icon and the reward amount.</summary>
    public SceneObject? RewardContainer { get; set; }

    /// <summary>The prompt shown while the reward can be claimed; it carries the pulse.</summary>
    public SceneObject? TapToClaimText { get; set; }

    /// <summary>The note flashed when an unfinished row is tapped.</summary>
    public Label? IncompleteText { get; set; }

    public SceneObject? ClaimedText { get; set; }

    public Label? CoinRewardText { get; set; }

    /// <summary>The row's coin icon, where the flying coins start.</summary>
    public RectTransform? CoinRectTransform { get; set; }

    /// <summary>A row whose centre is above this marker is outside the visible band.</summary>
    public Transform? TopBoundary { get; set; }

    /// <summary>A row whose centre is below this marker is outside the visible band.</summary>
    public Transform? BottomBoundary { get; set; }

    /// <summary>
    /// Authored, optional: everything the row draws. It sleeps while the row lies more than a row beyond the visible
    /// band, so fifty rows cost what a handful do; the row itself, its button and its layout place stay.
    /// </summary>
    public SceneObject? Body { get; set; }

    /// <summary>Copied from the screen before the first frame.</summary>
    public CoinAnimationType CoinAnimationType { get; set; }

    /// <summary>Copied from the screen before the first frame; a count-down of <see cref="CoinAnimationType.OnlyText"/> sets its own.</summary>
    public float AnimationDuration { get; set; } = 0.4f;

    /// <summary>The row's place among its siblings at creation: the mission it shows.</summary>
    public int Index { get; private set; }

    public MissionType MissionType => (MissionType)Index;

    /// <summary>The missions screen's rectangle, parent of the flying coins.</summary>
    public RectTransform? CoinRewardParentRectTransform { get; private set; }

    public ScrollRect? MissionScrollRect { get; private set; }

    /// <summary>True from a claim until its end step.</summary>
    public bool Claiming { get; private set; }

    /// <summary>Unlocked, finished, not claimed: the row's button claims it.</summary>
    public bool ReadyToClaim => !Claiming && MissionButton is { Interactable: true } && TapToClaimText is { ActiveSelf: true };

    /// <summary>Shows the mission's text, progress and state.</summary>
    public void UpdateDisplay(bool isLocked, bool isClaimed)
    {
        var mission = CatalogueEntry();
        if (ContentText is not null)
        {
            ContentText.Text = mission?.Content ?? string.Empty;
        }

        if (CounterText is not null && mission is not null && _shownProgress != (mission.CurrentCounter, mission.MaxCounter, CounterText))
        {
            CounterText.Text = ScoreTime.Plain(mission.CurrentCounter) + "/" + ScoreTime.Plain(mission.MaxCounter);
            _shownProgress = (mission.CurrentCounter, mission.MaxCounter, CounterText);
        }

        Pulse?.StopAnimation();
        _shownCount = -1;
        if (isLocked)
        {
            LockedBackground?.SetActive(true);
            var hint = Runtime.Services.Get<MissionController>() is { } missions && Index == (int)missions.CurrentMissionType + 1;
            LockedImage?.SetActive(!hint);
            LockedInfoText?.SetActive(hint);
            SetButton(false);
            RewardContainer?.SetActive(true);
            TapToClaimText?.SetActive(false);
            ClaimedText?.SetActive(false);
        }
        else if (isClaimed)
        {
            LockedBackground?.SetActive(false);
            SetButton(false);
            RewardContainer?.SetActive(false);
            TapToClaimText?.SetActive(false);
            ClaimedText?.SetActive(true);
        }
        else
        {
            LockedBackground?.SetActive(false);
            SetButton(true);
            var ready = mission is not null && mission.CurrentCounter >= mission.MaxCounter;
            TapToClaimText?.SetActive(ready);

            // A sleeping row starts its pulse when it wakes.
            if (ready && TapToClaimText is { ActiveInHierarchy: true })
            {
                Pulse?.StartAnimation();
            }

            RewardContainer?.SetActive(true);
            ClaimedText?.SetActive(false);
        }

        if (!isClaimed && mission is { RewardType: MissionRewardType.Coin } && CoinRewardText is not null)
        {
            CoinRewardText.Text = ScoreTime.Plain(mission.RewardAmount);
        }

        // A sleeping row's texts are laid out now, while the screen opens, not as the row scrolls into view.
        _ = ContentText?.Layout;
        _ = CounterText?.Layout;
        _ = CoinRewardText?.Layout;
    }

    /// <summary>The row's button: claims a finished mission, or flashes the note on an unfinished one.</summary>
    public void ClaimReward()
    {
        var ui = Runtime.Services.Get<UIController>();
        var missions = Runtime.Services.Get<MissionController>();
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (LockedBackground is { ActiveSelf: true } || ui is null || missions is null || data is null
            || data.MissionClaimedCounterArray[Index] == 1 || !ui.UIHideEnabled || OutsideVisibleBand()
            || data.CurrentMissionType < MissionType)
        {
            return;
        }

        var mission = CatalogueEntry();
        if (mission is null || mission.CurrentCounter < mission.MaxCounter)
        {
            AnimateIncompleteText();
            return;
        }

        ui.DisableUIHide();
        Claiming = true;
        Pulse?.StopAnimation();
        if (mission.RewardType != MissionRewardType.Coin)
        {
            missions.ClaimMission(MissionType, AnimationDuration);
            UpdateMissionAsClaimed();
            return;
        }

        var value = mission.RewardAmount;
        if (MissionScrollRect is not null)
        {
            MissionScrollRect.Enabled = false;
        }

        // The claim pays at once and the coin counter counts up over the animation's time.
        missions.ClaimMission(MissionType, AnimationDuration);
        StartCoinAnimation(value);
        if (CoinAnimationType == CoinAnimationType.OnlyText)
        {
            AnimationDuration = value <= 20 ? (value / 100f) + 0.6f : ((value - 20) / 400f) + 0.8f;
            Invoke(_updateMissionAsClaimed!, AnimationDuration);
        }

        StartCountDown(value, AnimationDuration);
    }

    /// <summary>Flashes the "not finished yet" note; not over a flash still playing, nor outside the visible band.</summary>
    public void AnimateIncompleteText()
    {
        if (IncompleteText is null || OutsideVisibleBand() || _incompleteTextAnimationSequence.IsPlaying)
        {
            return;
        }

        _incompleteTextAnimationSequence.Kill();
        var text = IncompleteText;
        var rect = text.RectTransform;
        var flash = Runtime.Tweens.Sequence();
        flash.Append(text.DOFade(0f, 0.01f));
        flash.Append(rect.DOScale(new Vector3(1f, 1f, 0f), 0.01f));
        flash.Append(text.DOFade(1f, 0.2f));
        flash.Join(rect.DOScale(new Vector3(1.05f, 1.05f, 0f), 0.2f));
        flash.AppendInterval(0.4f);
        flash.Append(text.DOFade(0f, 0.3f));
        flash.Join(rect.DOScale(new Vector3(1f, 1f, 0f), 0.3f));
        flash.SetLink(SceneObject);
        _incompleteTextAnimationSequence = flash;
    }

    /// <summary>The end step of a claim: the row shows its claimed state and the screens and the list are free again.</summary>
    public void UpdateMissionAsClaimed()
    {
        SetButton(false);
        RewardContainer?.SetActive(false);
        Pulse?.StopAnimation();
        TapToClaimText?.SetActive(false);
        ClaimedText?.SetActive(true);
        if (MissionScrollRect is not null)
        {
            MissionScrollRect.Enabled = true;
        }

        _coinFlight.Stop();
        Runtime.Services.Get<Pools.PoolController>()?.ReturnAllPooledObjects(Pools.PoolType.UIMissionCoin);
        Claiming = false;
        Runtime.Services.Get<UIController>()?.EnableUIHide();
    }

    /// <summary>One coin's sound; scheduled once per flying coin.</summary>
    public void PlayCoinSoundEffect() => Runtime.Services.Get<UIController>()?.PlaySoundEffect(SoundEffectType.MissionClaim);

    /// <summary>True when the row's centre lies above the top marker or below the bottom one.</summary>
    public bool OutsideVisibleBand()
    {
        var y = Transform.Position.Y;
        return (TopBoundary is not null && y > TopBoundary.Position.Y) || (BottomBoundary is not null && y < BottomBoundary.Position.Y);
    }

    protected override void Awake()
    {
        Index = Transform.SiblingIndex;
        if (NumberText is not null)
        {
            NumberText.Text = ScoreTime.Plain(Index + 1);
        }

        LockedBackground?.SetActive(false);
        TapToClaimText?.SetActive(false);
        if (IncompleteText is not null)
        {
            IncompleteText.Color = IncompleteText.Color.WithAlpha(0f);
        }

        _updateMissionAsClaimed = UpdateMissionAsClaimed;
        _playCoinSoundEffect = PlayCoinSoundEffect;
        FindScreenParts();
    }

    protected override void Start()
    {
        FindScreenParts();
        if (_screen is not null)
        {
            CoinAnimationType = _screen.CoinAnimationType;
            AnimationDuration = _screen.AnimationDuration;
        }
    }

    protected override void Update()
    {
        if (!_countingDown)
        {
            return;
        }

        // The amount counts down on game time, from the full reward to nothing; the claim's own frame shows it whole.
        if (Runtime.Time.FrameCount == _countDownStartFrame)
        {
            return;
        }

        _countDownTimer += Runtime.Time.DeltaTime;
        if (_countDownTimer < _countDownDuration)
        {
            var shown = (int)(_countDownValue + ((0 - _countDownValue) * Math.Clamp(_countDownTimer / _countDownDuration, 0f, 1f)));
            ShowCount(shown);
            return;
        }

        ShowCount(0);
        _countingDown = false;
    }

    protected override void LateUpdate()
    {
        if (Body is null || TopBoundary is null || BottomBoundary is null || Transform is not RectTransform row)
        {
            return;
        }

        var y = row.Position.Y;
        var reach = row.Size.Y * MathF.Abs(row.LossyScale.Y);
        var near = y < TopBoundary.Position.Y + reach && y > BottomBoundary.Position.Y - reach;
        if (Body.ActiveSelf == near)
        {
            return;
        }

        Body.SetActive(near);

        // Sleeping ended the prompt's pulse; a row that is still waiting to be claimed pulses again.
        if (near && !Claiming && TapToClaimText is { ActiveSelf: true } && Pulse is { } pulse)
        {
            pulse.StopAnimation();
            pulse.StartAnimation();
        }
    }

    private UIRectTransformScaleAnimator? Pulse => _uiRectTransformScaleAnimator ??= TapToClaimText?.GetComponent<UIRectTransformScaleAnimator>();

    // The screen's parts are looked up as soon as the row is in place, so a display before the first frame finds them.
    private void FindScreenParts()
    {
        _screen ??= GetComponentInParent<UIMission>();
        CoinRewardParentRectTransform ??= _screen?.Transform as RectTransform;
        MissionScrollRect ??= SceneObject.Parent?.GetComponentInParent<ScrollRect>();
        _ = Pulse;
    }

    private MissionData? CatalogueEntry() =>
        Runtime.Services.Get<AssetController>()?.MissionAsset.MissionDictionary.TryGetValue(MissionType, out var mission) == true ? mission : null;

    private void SetButton(bool interactable)
    {
        if (MissionButton is not null)
        {
            MissionButton.Interactable = interactable;
        }
    }

    private void StartCoinAnimation(int value)
    {
        var target = _screen?.CoinRectTransform;
        var parent = CoinRewardParentRectTransform;
        var pools = Runtime.Services.Get<Pools.PoolController>();
        var count = Math.Min(value, MissionCoinFlight.MaxCoins);
        if (CoinAnimationType == CoinAnimationType.OnlyText)
        {
            return;
        }

        if (count < 1 || pools is null || parent is null || CoinRectTransform is null)
        {
            Invoke(_updateMissionAsClaimed!, 0f);
            return;
        }

        var d = AnimationDuration;
        var end = CoinAnimationType == CoinAnimationType.SlideToCoinIcon
            ? _coinFlight.Slide(Runtime, pools, parent, CoinRectTransform.Position, target?.Position ?? CoinRectTransform.Position, count, d)
            : _coinFlight.Rise(Runtime, pools, parent, CoinRectTransform.Position, count, d);
        for (var k = 0; k < count; k++)
        {
            Invoke(_playCoinSoundEffect!, d / count * k);
        }

        Invoke(_updateMissionAsClaimed!, end);
    }

    private void StartCountDown(int value, float duration)
    {
        _countDownValue = value;
        _countDownDuration = duration;
        _countDownTimer = 0f;
        _countDownStartFrame = Runtime.Time.FrameCount;
        _countingDown = true;
        ShowCount(value);
    }

    private void ShowCount(int value)
    {
        if (CoinRewardText is null || value == _shownCount)
        {
            return;
        }

        _shownCount = value;
        CoinRewardText.Text = _screen?.CountTexts.Text(value) ?? ScoreTime.Count(value);
    }
}
