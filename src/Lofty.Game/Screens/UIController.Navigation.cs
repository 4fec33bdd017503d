using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Screens;

/// <summary>The one reader of the <see cref="NavigationTable"/>: every move between screens and the back action.</summary>
public sealed partial class UIController
{
    public void DisplayUIMainMenu() => Navigate(UIType.MainMenu);

    /// <summary>Shows the game screen, which starts a new run each time.</summary>
    public void DisplayUIGame() => Navigate(UIType.Game);

    public void DisplayUIOptions() => Navigate(UIType.Options);

    /// <summary>The key and pad bindings, from the options.</summary>
    public void DisplayUIControls() => Navigate(UIType.Controls);

    public void DisplayUICredits() => Navigate(UIType.Credits);

    public void DisplayUIShop() => Navigate(UIType.Shop);

    public void DisplayUIMission() => Navigate(UIType.Mission);

    public void DisplayUIIAPShop() => Navigate(UIType.IAPShop);

    public void DisplayUIPause() => Navigate(UIType.Pause);

    public void DisplayUIGameContinue() => Navigate(UIType.GameContinue);

    public void DisplayUIGameOver() => Navigate(UIType.GameOver);

    public void DisplayUITutorial() => Navigate(UIType.Tutorial);

    public void DisplayUIRateGame() => Navigate(UIType.RateGame);

    public void DisplayUIConfirm() => Navigate(UIType.Confirm);

    public void DisplayUIInfo() => Navigate(UIType.Info);

    /// <summary>Whether asking for <paramref name="screen"/> now would bring it up (its component is there and the table allows it).</summary>
    public bool CanDisplay(UIType screen) => NavigationTable.Opens(screen, _activeUI) && Screen(screen) is not null;

    /// <summary>The back action: the device back key, a tap on the dim background, and the close controls.</summary>
    public void UIHide()
    {
        if (!_uiHideEnabled)
        {
            return;
        }

        PlayButtonClick();
        var back = NavigationTable.Rule(_activeUI).Back;
        switch (back.Kind)
        {
            case BackKind.OpenOver:
                Show(back.Target);
                break;
            case BackKind.ReturnTo when Screen(_activeUI) is not null && Screen(back.Target) is not null:
                CloseActive();
                Show(back.Target);
                break;
            case BackKind.Close:
                CloseActive();
                break;
            case BackKind.SameAs:
                Navigate(back.Target);
                break;
            case BackKind.QuitConfirmation:
                UIConfirm?.QuitApplication();
                break;
            default:
                Debug.For(Runtime).Log(NotImplementedHide);
                break;
        }
    }

    /// <summary>Target of a tap on the dim background; the timed overlays close only through their own controls.</summary>
    public void UIBackground()
    {
        if (NavigationTable.Rule(_activeUI).BackgroundTap)
        {
            UIHide();
        }
    }

    /// <summary>
    /// Shows a screen as the navigator does at the end of a move: its own display, then the game's steps of its row.
    /// For the start of a run from a stack that no move leads from (tests of the run state machine).
    /// </summary>
    internal void ShowScreen(UIType screen) => Show(screen);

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

    private void Navigate(UIType destination)
    {
        var rule = NavigationTable.Rule(destination);
        if (rule.Click)
        {
            PlayButtonClick();
        }

        if (!rule.OpensFrom.TryGetValue(_activeUI, out var move))
        {
            Refuse();
            return;
        }

        if (move == ScreenMove.Ignore)
        {
            return;
        }

        // Every screen the move touches must be there before anything moves.
        var closing = move switch
        {
            ScreenMove.Replace or ScreenMove.CloseOverlay => 1,
            ScreenMove.CloseOverlayAndScreen => 2,
            _ => 0,
        };
        if (Screen(destination) is null || (closing > 0 && Screen(_activeUI) is null) || (closing > 1 && Screen(ScreenBelowActive) is null))
        {
            Refuse();
            return;
        }

        for (var i = 0; i < closing; i++)
        {
            CloseActive();
        }

        Show(destination);
    }

    /// <summary>The screen's display, then, if it did come up, the game's work of its row.</summary>
    private void Show(UIType type)
    {
        var screen = Screen(type);
        var rule = NavigationTable.Rule(type);
        if (screen is null || !_steps.RunBefore(rule))
        {
            return;
        }

        // A screen may decline to come up (the pause screen while a run animates, the rate dialog when not due).
        var pushes = _pushes;
        screen.Display(rule.Overlay);
        if (_pushes == pushes)
        {
            return;
        }

        _steps.Run(rule.Shown, rule);
        if (rule.StopsGameTime)
        {
            Runtime.Services.Get<GameController>()?.PauseGame();
        }
    }

    /// <summary>
    /// Closes the active screen. The dim background goes with an overlay unless the screen below is itself shown over
    /// it; a full screen hands it on to the screen below.
    /// </summary>
    private void CloseActive()
    {
        var closing = _activeUI;
        var hideBackground = NavigationTable.Rule(closing).Overlay && !NavigationTable.Rule(ScreenBelowActive).Overlay;
        Close(closing, hideBackground);
    }

    /// <summary>The screen's hide, then the game's work of its row; game time runs again first, as the run's end may stop it anew.</summary>
    internal void Close(UIType type, bool hideBackground)
    {
        var screen = Screen(type);
        if (screen is null)
        {
            return;
        }

        // A hide takes the top of the stack off, whichever screen it is; closing one below would tear the stack.
        if (_activeUI != type)
        {
            Debug.For(Runtime).LogWarning("UIController Warning - " + type + " is not the active screen (" + _activeUI + "); it stays open.");
            return;
        }

        var rule = NavigationTable.Rule(type);
        screen.Hide(hideBackground);
        if (rule.StopsGameTime)
        {
            Runtime.Services.Get<GameController>()?.ResumeGame();
        }

        _steps.Run(rule.Hidden, rule);
    }

    private UIType ScreenBelowActive
    {
        get
        {
            var skip = true;
            foreach (var entry in _uiStack)
            {
                if (!skip)
                {
                    return entry;
                }

                skip = false;
            }

            return UIType.Display;
        }
    }

    private void Refuse() => Debug.For(Runtime).Log(NotImplementedDisplay);

    private void PlayButtonClick() => PlaySoundEffect(SoundEffectType.ButtonClick);
}
