using System.Globalization;
using System.Numerics;
using Lofty.Engine.Platform;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Persistence;
using Lofty.Game.Pools;
using Lofty.Game.Progression;
using Lofty.Game.Screens;

namespace Lofty.Game.Core;

/// <summary>
/// The game-wide settings, and the door through which every part changes the score and the coins, shakes the
/// camera and shows a world pop-up: each of those jobs is done by its own helper.
/// </summary>
public sealed class GameController : Component
{
    private readonly ScoreAndCoinKeeper _scoreAndCoins;
    private readonly CameraShake _cameraShake = new();
    private int _gamePlayCounter;
    private int _gameOverCounter;
    private Sprite? _defaultIconSprite;

    public GameController() => _scoreAndCoins = new ScoreAndCoinKeeper(this);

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

    /// <summary>Shakes the main camera; a shake asked for while one runs is dropped, not queued, and none under reduced motion.</summary>
    public void ShakeCamera(float duration, float strength, int vibrato, float randomness) => _cameraShake.Shake(Runtime, duration, strength, vibrato, randomness);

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

    public void AddCoin(int amount, float duration) => _scoreAndCoins.AddCoin(amount, duration);

    public void RemoveCoin(int amount, float duration) => _scoreAndCoins.RemoveCoin(amount, duration);

    public void SetCoin(int amount, float duration) => _scoreAndCoins.SetCoin(amount, duration);

    /// <summary>Adds to the run's score and feeds the score missions, which save; the score itself is not saved here.</summary>
    public void AddScore(int amount, float duration) => _scoreAndCoins.AddScore(amount, duration);

    public void SetScore(int amount, float duration) => _scoreAndCoins.SetScore(amount, duration);

    /// <summary>Lends out a world progress bar placed over the target, under the given parent.</summary>
    public SceneObject? GetWorldUIProgressBarFromPool(PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition) =>
        WorldPopUps.GetWorldUIProgressBarFromPool(Runtime, poolType, parentTransformContainer, targetTransform, targetBufferPosition);

    /// <summary>A text pop-up ("+1") that rises over the target from the world pop-up container and goes back to its pool.</summary>
    public void DisplayWorldUIImageAndTextAndPool(Transform targetTransform, Vector3 targetBufferPosition, string textContent) =>
        WorldPopUps.DisplayImageAndText(Runtime, targetTransform, targetBufferPosition, textContent);

    /// <summary>A pop-up object over the target whose first text label reads <paramref name="textContent"/>.</summary>
    public void DisplayWorldUIObjectAndPool(PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition, string textContent) =>
        WorldPopUps.DisplayObject(Runtime, poolType, parentTransformContainer, targetTransform, targetBufferPosition, textContent);

    public void DisplayWorldUIObjectAndPool(PoolType poolType, Transform parentTransformContainer, Transform targetTransform, Vector3 targetBufferPosition) =>
        WorldPopUps.DisplayObject(Runtime, poolType, parentTransformContainer, targetTransform, targetBufferPosition, null);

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
}
