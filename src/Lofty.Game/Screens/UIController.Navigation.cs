using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Screens;

public sealed partial class UIController
{
    public void DisplayUIMainMenu()
    {
        PlayButtonClick();
        var mainMenu = UIMainMenu;
        switch (_activeUI)
        {
            case UIType.Display when mainMenu is not null:
                mainMenu.Display(false);
                break;
            case UIType.Options when mainMenu is not null && UIOptions is not null:
                UIOptions.Hide(false);
                mainMenu.Display(false);
                break;
            case UIType.Pause when mainMenu is not null && UIPause is not null && UIGame is not null:
                UIPause.Hide(true);
                UIGame.Hide(false);
                mainMenu.Display(false);
                break;
            case UIType.GameOver when mainMenu is not null && UIGameOver is not null && UIGame is not null:
                UIGameOver.Hide(true);
                UIGame.Hide(false);
                mainMenu.Display(false);
                break;
            case UIType.Info:
                break;
            default:
                Refuse();
                break;
        }
    }

    /// <summary>Shows the game screen, which starts a new run each time.</summary>
    public void DisplayUIGame()
    {
        PlayButtonClick();
        var game = UIGame;
        switch (_activeUI)
        {
            case UIType.Display when game is not null:
                game.Display(false);
                break;
            case UIType.MainMenu when game is not null && UIMainMenu is not null:
                UIMainMenu.Hide(false);
                game.Display(false);
                break;
            case UIType.GameContinue when game is not null && UIGameContinue is not null:
                UIGameContinue.Hide(true);
                game.Display(false);
                break;
            case UIType.GameOver when game is not null && UIGameOver is not null:
                UIGameOver.Hide(true);
                game.Display(false);
                break;
            default:
                Refuse();
                break;
        }
    }

    public void DisplayUIOptions() => FromMainMenu(UIOptions);

    public void DisplayUICredits() => FromMainMenu(UICredits);

    public void DisplayUIShop() => FromMainMenu(UIShop);

    public void DisplayUIMission() => FromMainMenu(UIMission);

    public void DisplayUIIAPShop()
    {
        PlayButtonClick();
        if (_activeUI == UIType.Shop && UIShop is not null && UIIAPShop is not null)
        {
            UIShop.Hide(false);
            UIIAPShop.Display(false);
            return;
        }

        Refuse();
    }

    public void DisplayUIPause()
    {
        PlayButtonClick();
        OverGame(UIPause);
    }

    /// <summary>
    /// A run left in the background would go on without the player (the balloon falls while the window is away),
    /// so losing focus mid-run opens the pause screen, and the run waits for the player's resume.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Runtime.Services.Get<WorldController>() is { GamePlaying: true } && UIPause is { PauseEnabled: true })
        {
            DisplayUIPause();
        }
    }

    public void DisplayUIGameContinue()
    {
        PlayButtonClick();
        OverGame(UIGameContinue);
    }

    public void DisplayUIGameOver()
    {
        PlayButtonClick();
        OverGame(UIGameOver);
    }

    public void DisplayUITutorial() => OverGame(UITutorial);

    public void DisplayUIRateGame()
    {
        if (_activeUI is UIType.MainMenu or UIType.Credits or UIType.GameOver && UIRateGame is not null)
        {
            UIRateGame.Display(true);
            return;
        }

        Refuse();
    }

    public void DisplayUIConfirm()
    {
        if (_activeUI is UIType.Game or UIType.MainMenu or UIType.Options or UIType.Credits or UIType.Shop
                or UIType.IAPShop or UIType.Mission or UIType.GameOver
            && UIConfirm is not null)
        {
            UIConfirm.Display(true);
            return;
        }

        Refuse();
    }

    public void DisplayUIInfo()
    {
        PlayButtonClick();
        if (_activeUI == UIType.Confirm)
        {
            return;
        }

        if (_activeUI is UIType.Display or UIType.Game or UIType.MainMenu or UIType.Options or UIType.Credits
                or UIType.Shop or UIType.Mission or UIType.GameOver
            && UIInfo is not null)
        {
            UIInfo.Display(true);
            return;
        }

        Refuse();
    }

    /// <summary>The back action: the device back key, a tap on the dim background, and the close controls.</summary>
    public void UIHide()
    {
        if (!_uiHideEnabled)
        {
            return;
        }

        PlayButtonClick();
        switch (_activeUI)
        {
            case UIType.Game:
                UIPause?.Display(true);
                break;
            case UIType.MainMenu:
                UIConfirm?.QuitApplication();
                break;
            case UIType.Options:
                BackToMainMenu(UIOptions, UIMainMenu);
                break;
            case UIType.Credits:
                BackToMainMenu(UICredits, UIMainMenu);
                break;
            case UIType.Shop:
                BackToMainMenu(UIShop, UIMainMenu);
                break;
            case UIType.Mission:
                BackToMainMenu(UIMission, UIMainMenu);
                break;
            case UIType.IAPShop when UIIAPShop is not null && UIShop is not null:
                UIIAPShop.Hide(false);
                UIShop.Display(false);
                break;
            case UIType.Pause:
                UIPause?.Hide(true);
                break;
            case UIType.GameContinue:
                UIGameContinue?.Hide(true);
                break;
            case UIType.GameOver:
                DisplayUIGame();
                break;
            case UIType.Tutorial:
                UITutorial?.Hide(true);
                break;
            case UIType.RateGame:
                UIRateGame?.Hide(_previousUI is not (UIType.Pause or UIType.GameOver or UIType.Tutorial or UIType.Confirm or UIType.Info));
                break;
            case UIType.Confirm:
                UIConfirm?.Hide(_previousUI is not (UIType.Pause or UIType.GameOver or UIType.Tutorial or UIType.RateGame or UIType.Info));
                break;
            case UIType.Info:
                UIInfo?.Hide(_previousUI is not (UIType.Pause or UIType.GameOver or UIType.Tutorial or UIType.RateGame or UIType.Confirm));
                break;
            default:
                Debug.For(Runtime).Log(NotImplementedHide);
                break;
        }
    }

    private void Refuse() => Debug.For(Runtime).Log(NotImplementedDisplay);

    private void PlayButtonClick() => PlaySoundEffect(SoundEffectType.ButtonClick);

    private void FromMainMenu(IUIScreen? screen)
    {
        PlayButtonClick();
        if (_activeUI == UIType.MainMenu && UIMainMenu is not null && screen is not null)
        {
            UIMainMenu.Hide(false);
            screen.Display(false);
            return;
        }

        Refuse();
    }

    private void OverGame(IUIScreen? screen)
    {
        if (_activeUI == UIType.Game && screen is not null)
        {
            screen.Display(true);
            return;
        }

        Refuse();
    }

    private void BackToMainMenu(IUIScreen? screen, UIMainMenu? mainMenu)
    {
        if (screen is null || mainMenu is null)
        {
            Debug.For(Runtime).Log(NotImplementedHide);
            return;
        }

        screen.Hide(false);
        mainMenu.Display(false);
    }
}
