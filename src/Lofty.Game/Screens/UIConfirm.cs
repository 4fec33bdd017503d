using Lofty.Game.Progression;
using System.Globalization;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Util;

namespace Lofty.Game.Screens;

/// <summary>A yes/no question over another screen; Yes carries out the action of the kind on display.</summary>
public sealed class UIConfirm : Component, IUIScreen
{
    private UIAnimator? _uiAnimator;
    private Label? _titleText;
    private Label? _contentText;
    private ConfirmType _confirm;

    public Label? TitleText { get => _titleText; set => _titleText = value; }

    public Label? ContentText { get => _contentText; set => _contentText = value; }

    public ConfirmType Confirm => _confirm;

    public void Setup(ConfirmType confirm, string titleText, string contentText)
    {
        _confirm = confirm;
        if (_titleText is not null)
        {
            _titleText.Text = titleText;
        }

        if (_contentText is not null)
        {
            _contentText.Text = contentText;
        }
    }

    public void QuitApplication()
    {
        Click();
        Open(ConfirmType.QuitApplication, "Exit Game", "Would you like to " + Colored(Game?.WarningColor, "exit the game") + "?");
    }

    public void EnableTutorial()
    {
        Click();
        Open(ConfirmType.EnableTutorial, "Display Tutorial", "Would you like the tutorial to be played on the next game play?");
    }

    public void ResetGame()
    {
        Click();
        Open(ConfirmType.ResetGame, "Reset Game", "Are you sure you want to " + Colored(Game?.WarningColor, "reset the game") + "?");
    }

    public void RewardBasedVideoAdCurrency()
    {
        Click();
        var amount = ScreenAds.RewardBasedVideoRewardAmount(Runtime).ToString(CultureInfo.InvariantCulture);
        Open(ConfirmType.RewardBasedVideoAdCurrency, "Reward Video Ad", "View this ad to receive " + Colored(Game?.GetCurrencyColor(), amount + " " + CurrencyNames()) + "?");
    }

    public void MissionComplete() =>
        Open(ConfirmType.MissionComplete, "Mission Complete", "Would you like to claim your " + Colored(Game?.RewardColor, "mission reward") + " now?");

    public void Display(bool displayUIBackground) => ScreenContract.Display(Runtime, _uiAnimator, UIType.Confirm, displayUIBackground);

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    /// <summary>Carries out the action of the kind on display.</summary>
    public void Yes()
    {
        var ui = Runtime.Services.Get<UIController>();
        var save = Runtime.Services.Get<SaveGameController>();
        switch (_confirm)
        {
            case ConfirmType.QuitApplication:
                Runtime.Platform.Quit();
                break;
            case ConfirmType.EnableTutorial:
                if (save is not null)
                {
                    save.SaveGameData.TutorialEnabled = true;
                    save.SaveGame();
                }

                BackToMainMenu(ui);
                Click();
                break;
            case ConfirmType.ResetGame:
                var game = Game;
                game?.ResetGameCounters();
                game?.SetScore(0, 0.25f);
                game?.SetCoin(0, 0.25f);
                if (save is not null)
                {
                    save.SaveGameData.ResetGame();
                    // The mission chain keeps counters of its own beside the record's; they must start over with it.
                    Runtime.Services.Get<MissionController>()?.ResetAllMissionsAndStartAtFirstMission();
                    (ui?.UIShop as UIShop)?.EquipShopItem();
                    save.SaveGame();
                }

                BackToMainMenu(ui);
                ui?.UIOptions?.UpdateGameUI();
                Click();
                break;
            case ConfirmType.RewardBasedVideoAdCurrency:
                ui?.UIHide();
                ScreenAds.DisplayRewardBasedVideo(Runtime);
                break;
            case ConfirmType.MissionComplete:
                Click();
                Hide(true);
                ui?.UIGameOver?.Hide(true);
                ui?.UIGame?.Hide(false);
                if (ui?.UIMission is { } mission)
                {
                    mission.Display(false);
                }
                else
                {
                    // Until the missions screen exists the claim waits on the main menu rather than on nothing.
                    Debug.For(Runtime).Log(UIController.NotImplementedDisplay);
                    ui?.UIMainMenu?.Display(false);
                }

                break;
        }
    }

    protected override void Awake() => _uiAnimator = GetComponent<UIAnimator>();

    private GameController? Game => Runtime.Services.Get<GameController>();

    private void Click() => Runtime.Services.Get<UIController>()?.PlaySoundEffect(SoundEffectType.ButtonClick);

    /// <summary>A phrase in a colour tag; an unset colour is opaque white.</summary>
    private static string Colored(Engine.Rendering.Color? color, string text) =>
        "<#" + ColorExtension.ColorToHex(color ?? Engine.Rendering.Color.White) + ">" + text + "</color>";

    private string CurrencyNames() => (Game?.CurrencyName ?? "Coin").ToLower(CultureInfo.CurrentCulture) + "s";

    private void Open(ConfirmType confirm, string title, string content)
    {
        Setup(confirm, title, content);
        Runtime.Services.Get<UIController>()?.DisplayUIConfirm();
    }

    private void BackToMainMenu(UIController? ui)
    {
        Hide(true);
        ui?.UIOptions?.Hide(false);
        ui?.UIMainMenu?.Display(false);
    }
}
