using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>
/// The screens still to come take their places from the navigation table alone: a component that says which screen
/// it is, under the screen canvas, is all the navigator needs.
/// </summary>
public sealed class NewScreenTests
{
    public static TheoryData<UIType, string, string?> Screens => new()
    {
        { UIType.Shop, "Display,Shop", "UIShop" },
        { UIType.Mission, "Display,Mission", "UIMission" },
        { UIType.IAPShop, "Display,IAPShop", null },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void AScreenComponentAloneIsReachedAndLeftByTheBackKey(UIType type, string opened, string? analyticsEvent)
    {
        using var h = ScreensHarness.Launch(new ScreensSetup { Configure = scene => AddStandIn(scene, type) });
        // The IAP shop is opened from the shop so that Escape has a shop to return to. It takes
        // the shop's place on the stack, which is why "Display,IAPShop" is expected and not
        // "Display,Shop,IAPShop".
        if (type == UIType.IAPShop)
        {
            h.UI.DisplayUIShop();
            h.Settle();
            h.UI.DisplayUIIAPShop();
        }
        else
        {
            // The method is looked up by name, so Mission calls DisplayUIMission; renaming one
            // breaks this at run time, not at compile time.
            typeof(UIController).GetMethod("DisplayUI" + type)!.Invoke(h.UI, null);
        }

        h.Settle();
        Assert.Equal(opened, h.Stack);
        if (analyticsEvent is not null)
        {
            Assert.Contains(analyticsEvent, h.Analytics.SentEventList);
        }

        h.Tap(Key.Escape);
        Assert.Equal(type == UIType.IAPShop ? "Display,Shop" : "Display,MainMenu", h.Stack);
        Assert.Equal(0, h.LogCount(UIController.NotImplementedDisplay));
    }

    [Fact]
    public void TheConfirmDialogRunsTheActionItIsHanded()
    {
        using var h = ScreensHarness.Launch();
        var ran = 0;
        // The type is QuitApplication, yet an action is handed in: Yes must run that action once
        // and leave the host's quit count at zero.
        h.UI.UIConfirm!.Setup(ConfirmType.QuitApplication, "Buy", "Buy this look?", () => ran++);
        h.UI.DisplayUIConfirm();
        h.Settle();

        h.ClickButton(h.UI.UIConfirm, "Yes Button");

        Assert.Equal(1, ran);
        Assert.Equal(0, h.Host.QuitCount);
    }

    /// <summary>A screen of the given kind with nothing but the contract, placed as the builders place screens.</summary>
    private static void AddStandIn(Scene scene, UIType type)
    {
        var canvas = scene.Roots.Single(r => r.Name == ScreensBuilder.CanvasName);
        var screen = RectTransform.CreateObject("Stand-in " + type);
        screen.Transform.SetParent(canvas.Transform, false);
        screen.AddComponent(new UIAnimator());
        screen.AddComponent(new StandInScreen(type));
        var panel = RectTransform.CreateObject("Panel");
        panel.Transform.SetParent(screen.Transform, false);
        var button = RectTransform.CreateObject("Shop");
        button.Transform.SetParent(panel.Transform, false);
        button.AddComponent(new Button());

        // The shop's second page sits behind a shop of its own.
        if (type == UIType.IAPShop)
        {
            AddStandIn(scene, UIType.Shop);
        }
    }

    private sealed class StandInScreen(UIType type) : Component, IUIScreen
    {
        public UIType ScreenType => type;

        /// <summary>
        /// Relies on the UIAnimator that AddStandIn puts on the same object.
        /// </summary>
        public void Display(bool displayUIBackground) => ScreenContract.Display(Runtime, GetComponent<UIAnimator>(), type, displayUIBackground);

        public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, GetComponent<UIAnimator>(), hideUIBackground);
    }
}
