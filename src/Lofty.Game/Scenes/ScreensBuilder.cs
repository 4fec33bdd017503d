using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Scenes.Screens;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Scenes;

/// <summary>
/// Authors every screen on one overlay canvas whose root carries the <see cref="UIController"/>, so the controller
/// wakes before any screen's animator. Screens are built in drawing order: the run's HUD and the coin balance lowest,
/// then the menus, the overlays of a run, and the dialogs on top.
/// </summary>
public static class ScreensBuilder
{
    public const string CanvasName = "UI Canvas";

    /// <summary>Builds the screens; <paramref name="addPlayerControls"/> places the on-screen move and jump controls on the game screen.</summary>
    public static ScreenSet Build(Scene scene, Action<RectTransform>? addPlayerControls = null, FirstUIType firstUI = FirstUIType.MainMenu, UIOptionsType optionsType = UIOptionsType.Default)
    {
        var canvas = UIFactory.CreateOverlayCanvas(scene, CanvasName, 10);
        var root = canvas.Transform;
        var controller = canvas.SceneObject.AddComponent(new UIController
        {
            UIBackgroundTemplate = new ObjectTemplate("UI Background", BuildBackground),
            DeviceOrientation = DeviceOrientationType.Landscape,
            FirstUI = firstUI,
        });

        var game = GameScreenBuilder.Build(root, controller, addPlayerControls, out var score, out var scoreContainer);

        // The balance sits with the HUD and the menus, under every overlay's dim background.
        var wallet = BuildWallet(root, out var coinView, out var coinLabel);
        var freeCoins = ScreenWidgets.RoundButton(wallet, "Free Coins Button", true, new Vector2(0, 0.5f), new Vector2(-52, 0), "Video", () => controller.UIConfirm?.RewardBasedVideoAdCurrency());
        ((RectTransform)freeCoins.Transform).SizeDelta = new Vector2(72, 72);
        ScreenWidgets.Sized((RectTransform)freeCoins.Transform, new Vector2(72, 72));
        game.RewardBasedVideoAdCurrencyButtonObject = freeCoins.SceneObject;
        AdsFreeHourBuilder.PlaceBesideWallet(wallet, game, controller);
        var mainMenu = MainMenuBuilder.Build(root, controller);
        var options = OptionsBuilder.Build(root, controller, optionsType);
        var controls = ControlsBuilder.Build(root, controller);
        var credits = CreditsBuilder.Build(root, controller);
        controller.UIShop = ShopBuilder.Build(root, controller);
        controller.UIMission = MissionsBuilder.Build(root, controller, wallet);
        var pause = PauseBuilder.Build(root, controller);
        var gameContinue = GameContinueBuilder.Build(root, controller);
        var gameOver = GameOverBuilder.Build(root, controller);
        var iapShop = IAPShopBuilder.Build(root, controller);
        var tutorial = TutorialBuilder.Build(root);
        var rateGame = RateGameBuilder.Build(root);
        var confirm = ConfirmBuilder.Build(root, controller);
        var info = InfoBuilder.Build(root, controller);

        controller.UIGame = game;
        controller.UIMainMenu = mainMenu;
        controller.UIOptions = options;
        controller.UIControls = controls;
        controller.UICredits = credits;
        controller.UIIAPShop = iapShop;
        controller.UIPause = pause;
        controller.UIGameContinue = gameContinue;
        controller.UIGameOver = gameOver;
        controller.UITutorial = tutorial;
        controller.UIRateGame = rateGame;
        controller.UIConfirm = confirm;
        controller.UIInfo = info;
        return new ScreenSet
        {
            UIController = controller,
            Canvas = canvas,
            UIViewCoin = coinView,
            UIViewScore = score,
            ScoreContainer = scoreContainer,
            CurrencyText = coinLabel,
        };
    }

    /// <summary>
    /// The dim background: covers the screen that takes it, which covers the whole window, and waits out of sight below
    /// until a screen takes it.
    /// </summary>
    private static SceneObject BuildBackground()
    {
        var o = RectTransform.CreateObject("UI Background");
        var rect = (RectTransform)o.Transform;
        rect.Stretch();
        rect.AnchoredPosition = new Vector2(0, -UIAnimator.OffScreen);
        var image = o.AddComponent(new Image { Sprite = new Sprite("UI/DimBackground", Vector2.One), Color = new Color(1, 1, 1, 0.45f) });
        // A tap target around the open screen, never a menu item: keys and pads must not land on it.
        o.AddComponent(new Button { TargetGraphic = image, UseColorTint = false, Interactable = false, Navigable = false });

        // A window taller than the canvas's reference sees past the thousand units the background drops when it waits.
        o.AddComponent(new CanvasGroup());
        o.AddComponent(new ParkedPanelFade());
        return o;
    }

    /// <summary>The coin balance, seen on every screen in the top right corner.</summary>
    private static RectTransform BuildWallet(Transform root, out UIViewCoin coinView, out Label coinLabel)
    {
        var wallet = UIFactory.CreateRect(root, "Wallet", new Vector2(1, 1), new Vector2(-134, -60), new Vector2(220, 72));
        UIFactory.AddImage(wallet, "UI/PillCoin", Color.White).RaycastTarget = false;
        ScreenWidgets.Icon(wallet, "UI/Icons/Coin", new Vector2(0, 0.5f), new Vector2(42, 3), 48);
        coinLabel = ScreenWidgets.Text(wallet, "Coins", "0", new Vector2(0.5f, 0.5f), new Vector2(24, 3), new Vector2(140, 56), 36, ScreenStyle.Gold, true);
        coinView = coinLabel.SceneObject.AddComponent(new UIViewCoin { CoinText = coinLabel });
        return wallet;
    }
}
