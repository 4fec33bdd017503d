using Lofty.Engine;
using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Progression;

namespace Lofty.Game.Screens;

/// <summary>
/// What Yes does on each of the game's own questions. The confirm dialog is handed one of these with its texts and
/// knows nothing of what it starts.
/// </summary>
internal sealed class ConfirmActions
{
    private readonly UIController _ui;

    public ConfirmActions(UIController ui)
    {
        _ui = ui;
        QuitApplication = Quit;
        EnableTutorial = TurnTutorialOn;
        ResetGame = Reset;
        RewardBasedVideoAdCurrency = WatchVideoForCoins;
        RewardBasedVideoAdAdsTemporarilyDisabled = WatchVideoForAdsFreeHour;
        MissionComplete = ClaimMission;
    }

    public Action QuitApplication { get; }

    public Action EnableTutorial { get; }

    public Action ResetGame { get; }

    public Action RewardBasedVideoAdCurrency { get; }

    public Action RewardBasedVideoAdAdsTemporarilyDisabled { get; }

    public Action MissionComplete { get; }

    public Action? For(ConfirmType confirm) => confirm switch
    {
        ConfirmType.QuitApplication => QuitApplication,
        ConfirmType.EnableTutorial => EnableTutorial,
        ConfirmType.ResetGame => ResetGame,
        ConfirmType.RewardBasedVideoAdCurrency => RewardBasedVideoAdCurrency,
        ConfirmType.RewardBasedVideoAdAdsTemporarilyDisabled => RewardBasedVideoAdAdsTemporarilyDisabled,
        ConfirmType.MissionComplete => MissionComplete,
        _ => null,
    };

    private GameRuntime Runtime => _ui.Runtime;

    private void Quit() => Runtime.Platform.Quit();

    private void TurnTutorialOn()
    {
        if (Runtime.Services.Get<SaveGameController>() is { } save)
        {
            save.SaveGameData.TutorialEnabled = true;
            save.SaveGame();
        }

        BackToMainMenu();
        _ui.PlaySoundEffect(SoundEffectType.ButtonClick);
    }

    private void Reset()
    {
        var game = Runtime.Services.Get<GameController>();
        game?.ResetGameCounters();
        game?.SetScore(0, 0.25f);
        game?.SetCoin(0, 0.25f);
        if (Runtime.Services.Get<SaveGameController>() is { } save)
        {
            save.SaveGameData.ResetGame();

            // The mission chain keeps counters of its own beside the record's; they must start over with it.
            Runtime.Services.Get<MissionController>()?.ResetAllMissionsAndStartAtFirstMission();
            (_ui.UIShop as UIShop)?.EquipShopItem();
            save.SaveGame();
            Runtime.Services.Get<Playfield.PlayerController>()?.EquipShopItem();
        }

        BackToMainMenu();
        _ui.UIOptions?.UpdateGameUI();
        _ui.PlaySoundEffect(SoundEffectType.ButtonClick);
    }

    private void WatchVideoForCoins()
    {
        _ui.UIHide();
        ScreenAds.DisplayRewardBasedVideo(Runtime);
    }

    private void WatchVideoForAdsFreeHour()
    {
        _ui.UIHide();
        ScreenAds.DisplayRewardBasedVideoForAdsFreeHour(Runtime);
    }

    /// <summary>Straight from the game-over screen to the missions screen, where the reward is claimed.</summary>
    private void ClaimMission()
    {
        _ui.PlaySoundEffect(SoundEffectType.ButtonClick);
        _ui.Close(UIType.Confirm, true);
        _ui.Close(UIType.GameOver, true);
        _ui.Close(UIType.Game, false);
        if (_ui.UIMission is not null)
        {
            _ui.ShowScreen(UIType.Mission);
        }
        else
        {
            // Until the missions screen exists the claim waits on the main menu rather than on nothing.
            Debug.For(Runtime).Log(UIController.NotImplementedDisplay);
            _ui.ShowScreen(UIType.MainMenu);
        }
    }

    /// <summary>The dialog and the options close together, and the main menu opens.</summary>
    private void BackToMainMenu()
    {
        _ui.Close(UIType.Confirm, true);
        _ui.Close(UIType.Options, false);
        _ui.ShowScreen(UIType.MainMenu);
    }
}
