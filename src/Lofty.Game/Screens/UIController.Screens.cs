namespace Lofty.Game.Screens;

/// <summary>The navigator's screens, one per kind.</summary>
public sealed partial class UIController
{
    /// <summary>
    /// The screens by kind: each is found among the controller's children by its <see cref="IUIScreen.ScreenType"/>
    /// when the controller is created, unless the scene builder set it here first.
    /// </summary>
    public UIGame? UIGame { get => Screen(UIType.Game) as UIGame; set => SetScreen(UIType.Game, value); }

    public UIMainMenu? UIMainMenu { get => Screen(UIType.MainMenu) as UIMainMenu; set => SetScreen(UIType.MainMenu, value); }

    public UIOptions? UIOptions { get => Screen(UIType.Options) as UIOptions; set => SetScreen(UIType.Options, value); }

    public UIControls? UIControls { get => Screen(UIType.Controls) as UIControls; set => SetScreen(UIType.Controls, value); }

    public UICredits? UICredits { get => Screen(UIType.Credits) as UICredits; set => SetScreen(UIType.Credits, value); }

    /// <summary>The shop; until its screen is built the move to it is refused.</summary>
    public IUIScreen? UIShop { get => Screen(UIType.Shop); set => SetScreen(UIType.Shop, value); }

    public UIIAPShop? UIIAPShop { get => Screen(UIType.IAPShop) as UIIAPShop; set => SetScreen(UIType.IAPShop, value); }

    /// <summary>The missions screen; until it is built the move to it is refused.</summary>
    public IUIScreen? UIMission { get => Screen(UIType.Mission); set => SetScreen(UIType.Mission, value); }

    public UIPause? UIPause { get => Screen(UIType.Pause) as UIPause; set => SetScreen(UIType.Pause, value); }

    public UIGameContinue? UIGameContinue { get => Screen(UIType.GameContinue) as UIGameContinue; set => SetScreen(UIType.GameContinue, value); }

    public UIGameOver? UIGameOver { get => Screen(UIType.GameOver) as UIGameOver; set => SetScreen(UIType.GameOver, value); }

    public UITutorial? UITutorial { get => Screen(UIType.Tutorial) as UITutorial; set => SetScreen(UIType.Tutorial, value); }

    public UIRateGame? UIRateGame { get => Screen(UIType.RateGame) as UIRateGame; set => SetScreen(UIType.RateGame, value); }

    public UIConfirm? UIConfirm { get => Screen(UIType.Confirm) as UIConfirm; set => SetScreen(UIType.Confirm, value); }

    public UIInfo? UIInfo { get => Screen(UIType.Info) as UIInfo; set => SetScreen(UIType.Info, value); }

    /// <summary>Authored: the small message shown when the info dialog cannot open over the active screen; made plain when not set.</summary>
    public UIToast? UIToast { get; set; }

    /// <summary>The age gate's controller (it shows the <see cref="UIType.Privacy"/> screen); its own singleton when not authored.</summary>
    public Privacy.UIPrivacyController? UIPrivacyController
    {
        get => _uiPrivacyController ?? Runtime.Services.Get<Privacy.UIPrivacyController>();
        set => _uiPrivacyController = value;
    }

    /// <summary>The screen component of a kind, or null when the scene has none.</summary>
    public IUIScreen? Screen(UIType type) => _screens.GetValueOrDefault(type);

    /// <summary>Every screen among the children by the kind it declares; the ones the builder set stay.</summary>
    private void FindScreens()
    {
        var found = new List<IUIScreen>();
        SceneObject.GetComponentsInChildren(found, true);
        foreach (var screen in found)
        {
            _screens.TryAdd(screen.ScreenType, screen);
        }
    }

    private void SetScreen(UIType type, IUIScreen? screen)
    {
        if (screen is null)
        {
            _screens.Remove(type);
        }
        else
        {
            _screens[type] = screen;
        }
    }
}
