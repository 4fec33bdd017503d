using System.Globalization;
using System.Numerics;
using Lofty.Engine.Platform;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Pools;
using Lofty.Game.Progression;
using Lofty.Game.Screens;

namespace Lofty.Game.Core;

/// <summary>
/// The game-wide settings and the bookkeeping of score and coins. The score and the balance live in the save record;
/// every change goes through here so that the HUD counters and the missions hear of it.
/// </summary>
public sealed class GameController : Component
{

    private int _gamePlayCounter;
    private int _gameOverCounter;
    private Sprite? _defaultIconSprite;
    private bool _shakingCamera;
    private Action? _shakeEnded;

    /// <summary>Authored: the HUD coin counter, told to recount after each balance change.</summary>
    public UIViewCoin? UIViewCoin { get; set; }

    /// <summary>Authored: the HUD score counter, told to recount after each score change.</summary>
    public UIViewScore? UIViewScore { get; set; }

    public TargetFrameRateType TargetFrameRate { get; set; } = TargetFrameRateType.SixtyFramesPerSecond;

    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Runs started since launch; never saved.</summary>
    public int GamePlayCounter => _gamePlayCounter;

    /// <summary>Game-over screens shown since launch; never saved.</summary>
    public int GameOverCounter => _gameOverCounter;

    public Sprite? CurrencySprite { get; set; }

    /// <summary>Singular; the dialogs lower-case it and add an "s".</summary>
    public string CurrencyName { get; set; } = "Coin";

    public CurrencyColorType CurrentCurrencyColorType { get; set; } = CurrencyColorType.MatchCurrencyTextColor;

    /// <summary>The label whose colour is the currency colour under <see cref="CurrencyColorType.MatchCurrencyTextColor"/>.</summary>
    public Graphic? CurrencyColorText { get; set; }

    public Color CurrencyColor { get; set; } = new(1, 1, 1, 1);

    public CurrencyRewardVideoAdRewardAmountType CurrentCurrencyRewardVideoAdRewardAmountType { get; set; } = CurrencyRewardVideoAdRewardAmountType.MatchShopItemTypePrice;

    public ShopItemType CurrencyRewardVideoAdShopItemType { get; set; } = ShopItemType.ShopItem2;

    public int CurrencyRewardVideoAdRewardAmount { get; set; } = 25;

    public Color RewardColor { get; set; } = new(1, 1, 1, 1);

    public Color WarningColor { get; set; } = new(1, 1, 1, 1);

    public BuildType Build { get; set; } = BuildType.DebugBuild;

    public Sprite? DefaultIconSprite => _defaultIconSprite;

    public int AppleID { get; set; }

    public string AndroidURL { get; set; } = string.Empty;

    public string IOSURL { get; set; } = string.Empty;

    /// <summary>The colour put into dialog texts for the currency, by the authored rule; white for an unknown rule.</summary>
    public Color GetCurrencyColor() => CurrentCurrencyColorType switch
    {
        CurrencyColorType.MatchCurrencyTextColor => CurrencyColorText?.Color ?? new Color(1, 1, 1, 1),
        CurrencyColorType.SetToColor => CurrencyColor,
        _ => new Color(1, 1, 1, 1),
    };

    public void ResetGameCounters()
    {
        _gamePlayCounter = 0;
        _gameOverCounter = 0;
    }

    public void IncrementGamePlayCounter() => _gamePlayCounter++;

    public void IncrementGameOverCounter() => _gameOverCounter++;

    public void PauseGame() => Runtime.Time.TimeScale = 0f;

    public void ResumeGame() => Runtime.Time.TimeScale = 1f;

    public void Vibrate()
    {
        if (Runtime.Services.Get<SaveGameController>()?.SaveGameData.VibrateEnabled == true)
        {
            Runtime.Platform.Vibrate();
        }
    }

    /// <summary>Shakes the main camera; a shake asked for while one runs is dropped, not queued.</summary>
    public void ShakeCamera(float duration, float strength, int vibrato, float randomness)
    {
        if (_shakingCamera)
        {
            return;
        }

        var camera = Runtime.Rendering.MainCamera;
        if (camera is null)
        {
            Debug.For(Runtime).LogWarning("GameController Error - There is no main camera to shake.");
            return;
        }

        _shakingCamera = true;
        _shakeEnded ??= () => _shakingCamera = false;

        // A shake killed early (its camera destroyed) must not leave every later shake refused.
        camera.Transform.DOShakePosition(duration, strength, vibrato, randomness, false, true)
            .OnComplete(_shakeEnded)
            .OnKill(_shakeEnded);
    }

    /// <summary>Opens the store page to rate the game; the desktop takes the Android store's page.</summary>
    public void RateGame()
    {
        Runtime.Services.Get<AudioController>()?.PlaySoundEffect(SoundEffectType.ButtonClick);
        if (Runtime.Platform.Kind == PlatformKind.IPhone)
        {
            ScreenLinks.Open(Runtime, IOSURL + "&action=write-review");
            return;
        }

        ScreenLinks.Open(Runtime, AndroidURL);
    }

    public bool CheckInternetAvailability() => Runtime.Platform.InternetReachability != Reachability.NotReachable;

    public void SetDefaultIcon(Sprite? sprite) => _defaultIconSprite = sprite;

    /// <summary>Group separators of the current culture, no decimals.</summary>
    public string NumberToStringCommaNumber(int number) => string.Format(CultureInfo.CurrentCulture, "{0:n0}", number);

    public void AddCoin(int amount, float duration) => ChangeCoin(Data is { } data ? data.Coin + amount : 0, duration);

    public void RemoveCoin(int amount, float duration) => ChangeCoin(Data is { } data ? Math.Max(0, data.Coin - amount) : 0, duration);

    public void SetCoin(int amount, float duration) => ChangeCoin(Math.Max(0, amount), duration);

    /// <summary>Adds to the run's score and feeds the score missions, which save; the score itself is not saved here.</summary>
    public void AddScore(int amount, float duration)
    {
        var data = Data;
        if (data is null)
        {
            return;
        }

        data.Score += amount;
        UIViewScore?.UpdateScoreText(duration);
        var missions = Runtime.Services.Get<MissionController>();
        missions?.UpdateMissionGroupCounter(missions.ScoreMissionTypeGroupList, data.Score, MissionCounterType.SetToCounter);
    }

    public void SetScore(int amount, float duration)
    {
        if (Data is { } data)
        {
            data.Score = Math.Max(0, amount);
            UIViewScore?.UpdateScoreText(duration);
        }
    }

    /// <summary>Lends out a world progress bar placed over the target, under the given parent.</summary>
    public SceneObject? GetWorldUIProgressBarFromPool(PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition)
    {
        var pooled = Runtime.Services.Get<PoolController>()?.GetPooledObject(poolType);
        if (pooled is null)
        {
            return null;
        }

        pooled.SetActive(true);
        pooled.Transform.Position = targetTransform.Position + targetBufferPosition;
        pooled.Transform.SetParent(parentTransformContainer, true);
        return pooled;
    }

    /// <summary>A text pop-up ("+1") that rises over the target from the world pop-up container and goes back to its pool.</summary>
    public void DisplayWorldUIImageAndTextAndPool(Transform targetTransform, Vector3 targetBufferPosition, string textContent)
    {
        var container = Runtime.Services.Get<WorldController>()?.PoolWorldUIContainerRectTransform;
        var pooled = Runtime.Services.Get<PoolController>()?.GetPooledObject(PoolType.WorldUIImageAndText);
        if (pooled is null || container is null)
        {
            return;
        }

        pooled.SetActive(true);
        pooled.Transform.SetParent(container, false);
        pooled.Transform.Position = targetTransform.Position + targetBufferPosition;
        pooled.GetComponent<WorldUIImageAndTextAnimator>()?.StartAnimation(textContent);
    }

    /// <summary>A pop-up object over the target whose first text label reads <paramref name="textContent"/>.</summary>
    public void DisplayWorldUIObjectAndPool(PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition, string textContent) =>
        DisplayWorldUIObject(poolType, parentTransformContainer, targetTransform, targetBufferPosition, textContent);

    public void DisplayWorldUIObjectAndPool(PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition) =>
        DisplayWorldUIObject(poolType, parentTransformContainer, targetTransform, targetBufferPosition, null);

    protected override void Awake() => Runtime.Services.TryClaim(this);

    /// <summary>Applies the frame-rate policy and the multitouch switch before the first frame.</summary>
    protected override void Start()
    {
        var platform = Runtime.Platform;
        switch (TargetFrameRate)
        {
            case TargetFrameRateType.ThirtyFramesPerSecond:
                platform.TargetFrameRate = 30;
                platform.VSyncCount = 2;
                break;
            case TargetFrameRateType.SixtyFramesPerSecond:
                platform.TargetFrameRate = 60;
                platform.VSyncCount = 0;
                break;
        }

        platform.MultiTouchEnabled = MultiTouchEnabled;
    }

    protected override void OnDestroy() => Runtime.Services.Release(this);

    private SaveGameData? Data => Runtime.Services.Get<SaveGameController>()?.SaveGameData;

    private void DisplayWorldUIObject(PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition, string? textContent)
    {
        var pooled = Runtime.Services.Get<PoolController>()?.GetPooledObject(poolType);
        if (pooled is null)
        {
            return;
        }

        pooled.SetActive(true);
        pooled.Transform.SetParent(parentTransformContainer, false);
        pooled.Transform.Position = targetTransform.Position + targetBufferPosition;
        if (textContent is not null && pooled.GetComponentInChildren<Label>(true) is { } label)
        {
            label.Text = textContent;
        }

        var animator = pooled.GetComponent<WorldUIObjectAnimator>();
        animator?.SetReturnPoolType(poolType);
        animator?.StartAnimation();
    }

    private void ChangeCoin(int coin, float duration)
    {
        var controller = Runtime.Services.Get<SaveGameController>();
        if (controller is null)
        {
            return;
        }

        controller.SaveGameData.Coin = coin;
        controller.SaveGame();
        UIViewCoin?.UpdateCoinText(duration);
    }
}
