/*
 * Launches the game at several window sizes and measures, in window pixels with y pointing down,
 * where things are really drawn. One test walks from screen to screen and calls Check once each
 * has settled; the other measures the banner against the game-over card. Check takes its boxes
 * from DrawnBounds and Bounds, and hands whatever should be out of sight to AssertUnseen. Launch
 * adds the ads and sets the network state before any run begins, because the banner and the
 * continue offer depend on them.
 */
using System.Numerics;
using Lofty.Engine.Platform;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Ads;

namespace Lofty.Game.Tests.Screens;

/// <summary>
/// Every screen at window shapes from tall to very wide: what is open lies inside the window and above the banner
/// slot, the dim behind an overlay reaches every edge, and what waits aside is not seen.
/// </summary>
public sealed class WindowShapeTests
{
    /// <summary>
    /// Width, then height. 1600 by 500 and 1920 by 600 share the very wide ratio of 3.2, 720 by
    /// 1280 is upright, and 3840 by 2160 is the first shape at three times the size, which tests
    /// scaling alone.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 1280, 720 },
        { 1600, 500 },
        { 1920, 600 },
        { 720, 1280 },
        { 3840, 2160 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryScreenFitsTheWindowAboveTheBannerWithTheDimEdgeToEdgeAndNothingWaitingInSight(int width, int height)
    {
        using var h = Launch(width, height);
        var ui = h.UI;
        Check(h, ui.UIMainMenu!, dimmed: false);

        ui.DisplayUIOptions();
        h.Settle();
        Check(h, ui.UIOptions!, dimmed: false);
        // Each screen is closed before the next opens, so that it is measured over the main menu
        // and the closed one counts as waiting.
        ui.UIHide();
        h.Settle();
        ui.DisplayUICredits();
        h.Settle();
        Check(h, ui.UICredits!, dimmed: false);
        ui.UIHide();
        h.Settle();

        // Options and credits now wait to the right, where a wide window would show them.
        Check(h, ui.UIMainMenu!, dimmed: false);
        // This only opens the confirmation; hiding it afterwards leaves the question unanswered
        // and the game running.
        ui.UIConfirm!.QuitApplication();
        h.Settle();
        Check(h, ui.UIConfirm, dimmed: true);
        ui.UIHide();
        h.Settle();
        ui.UIInfo!.VersionInfo();
        h.Settle();
        Check(h, ui.UIInfo, dimmed: true);
        ui.UIHide();
        h.Settle();

        ui.DisplayUIGame();
        h.WaitForPlay();
        // Shows that the ads from Launch work before the overlays of the run are measured.
        Assert.NotNull(ShownBanner(h));
        ui.DisplayUIPause();
        h.Settle();
        Check(h, ui.UIPause!, dimmed: true);
        ui.UIHide();
        // The run has to be playing again after the pause before it can be lost.
        h.WaitForPlay();

        h.LoseRun();
        Assert.Equal(UIType.GameContinue, ui.ActiveUI);
        Check(h, ui.UIGameContinue!, dimmed: true);
        // Hiding the offer turns it down, which brings up game over instead of going back to the
        // run.
        ui.UIHide();
        h.Settle();
        Assert.Equal(UIType.GameOver, ui.ActiveUI);
        Check(h, ui.UIGameOver!, dimmed: true);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheBannerSitsAtTheWindowsBottomEdgeAndTheScreensKeepItsSlotFree(int width, int height)
    {
        using var h = Launch(width, height);
        h.UI.DisplayUIGame();
        h.WaitForPlay();
        h.LoseRun();
        h.UI.UIHide();
        h.Settle();

        var banner = Bounds((RectTransform)ShownBanner(h)!.Transform);
        var card = DrawnBounds(Panel(h.UI.UIGameOver!));
        // With y pointing down, Max.Y is the banner's lower edge. It may stop short of the
        // window's edge by up to 5 % of the height, which is 36 pixels at 720, but must not pass
        // it.
        Assert.InRange(height - banner.Max.Y, 0, height * 0.05f);
        Assert.Equal(width / 2f, (banner.Min.X + banner.Max.X) / 2, 1f);
        Assert.True(card.Max.Y <= banner.Min.Y + 0.5f, $"the game-over card reaches {card.Max.Y}, the banner starts at {banner.Min.Y}");
    }

    private static ScreensHarness Launch(int width, int height)
    {
        // Configure runs at the end of the scene's build and before anything wakes, so the ads
        // start together with the rest of the scene, on a scripted network.
        var setup = new ScreensSetup
        {
            Width = width,
            Height = height,
            Configure = scene => AdsBuilder.Build(scene, AdHarness.TestSettings, new GameOptions { AdNetwork = new ScriptedAdNetwork() }),
        };
        var h = ScreensHarness.Launch(setup);

        // Online, a debug build offers the continue without a video: every overlay of a run gets its turn.
        h.Host.Reachability.Current = Reachability.ReachableViaLocalAreaNetwork;
        return h;
    }

    /// <summary>
    /// Expects the screen to be open and settled, since a panel still sliding would be measured on
    /// its way. Pass dimmed as true for overlays, where the dim must cover the window, and false
    /// where it must not be seen.
    /// </summary>
    private static void Check(ScreensHarness h, Component screen, bool dimmed)
    {
        var window = new Vector2(h.Host.Width, h.Host.Height);
        var name = screen.Name;
        var shown = DrawnBounds(Panel(screen));
        Assert.True(shown.Min.X >= -0.5f && shown.Min.Y >= -0.5f && shown.Max.X <= window.X + 0.5f && shown.Max.Y <= window.Y + 0.5f,
            $"{name} spans {shown.Min}–{shown.Max} in a {window} window");
        // The slot's top is given in canvas units up from the bottom, so it is scaled to pixels
        // and taken from the height. A slot top of 100 units at a scale of 1.5 would put the limit
        // at 570 in a window 720 high. The limit holds whether or not a banner is up.
        var bannerTop = window.Y - (AdsBuilder.BannerSlotTop * h.Screens.Canvas.ScaleFactor);
        Assert.True(shown.Max.Y <= bannerTop + 0.5f, $"{name} reaches down to {shown.Max.Y}, into the banner slot from {bannerTop}");

        var dim = h.UI.UIBackgroundObject!.GetComponent<Image>()!;
        if (dimmed)
        {
            var cover = Bounds(dim.RectTransform);
            Assert.True(dim.DrawnColor.A > 0.3f, $"the dim behind {name} is not drawn");
            // The dim may reach past the window but must not fall more than half a pixel short on
            // any side.
            Assert.True(cover.Min.X <= 0.5f && cover.Min.Y <= 0.5f && cover.Max.X >= window.X - 0.5f && cover.Max.Y >= window.Y - 0.5f,
                $"the dim behind {name} covers only {cover.Min}–{cover.Max} of a {window} window");
        }
        else
        {
            AssertUnseen(dim, window, "the waiting dim");
        }

        // Screens on the stack may show beneath the active one (the game under its pause); the rest wait unseen.
        foreach (var other in Screens(h))
        {
            if (other != screen && !h.UI.UIStack.Contains(TypeOf(h, other)))
            {
                var graphics = new List<Graphic>();
                Panel(other).SceneObject.GetComponentsInChildren(graphics);
                foreach (var graphic in graphics)
                {
                    AssertUnseen(graphic, window, $"{graphic.Name} of the waiting {other.Name}");
                }

                // Nor can keys and pads land on it.
                var controls = new List<Selectable>();
                Panel(other).SceneObject.GetComponentsInChildren(controls);
                foreach (var control in controls)
                {
                    Assert.False(h.Host.Runtime.EventSystem.IsNavigable(control), $"{control.Name} of the waiting {other.Name} takes the keys");
                }
            }
        }
    }

    /// <summary>
    /// Passes when the graphic is switched off, fully transparent or outside the window, so a
    /// screen may wait in any of these ways.
    /// </summary>
    private static void AssertUnseen(Graphic graphic, Vector2 window, string what)
    {
        if (!graphic.IsActiveAndEnabled || graphic.DrawnColor.A <= 0)
        {
            return;
        }

        var b = Bounds(graphic.RectTransform);
        // The comparisons are strict, so a box that starts at exactly 1280 in a window 1280 wide
        // only touches the edge and is not seen. One shrunk to a width of 0.01 pixels or less does
        // not count either.
        var overlaps = b.Max.X > 0 && b.Max.Y > 0 && b.Min.X < window.X && b.Min.Y < window.Y && b.Max.X - b.Min.X > 0.01f;
        Assert.False(overlaps, $"{what} shows at {b.Min}–{b.Max}");
    }

    private static Component[] Screens(ScreensHarness h) =>
        [h.UI.UIGame!, h.UI.UIMainMenu!, h.UI.UIOptions!, h.UI.UICredits!, h.UI.UIPause!, h.UI.UIGameContinue!, h.UI.UIGameOver!, h.UI.UIConfirm!, h.UI.UIInfo!];

    /// <summary>
    /// Must have a case for each screen listed in Screens except UIInfo, because anything unmatched
    /// is taken for Info and would be looked up on the stack under that type.
    /// </summary>
    private static UIType TypeOf(ScreensHarness h, Component screen) => screen switch
    {
        UIGame => UIType.Game,
        UIMainMenu => UIType.MainMenu,
        UIOptions => UIType.Options,
        UICredits => UIType.Credits,
        UIPause => UIType.Pause,
        UIGameContinue => UIType.GameContinue,
        UIGameOver => UIType.GameOver,
        UIConfirm => UIType.Confirm,
        _ => UIType.Info,
    };

    /// <summary>
    /// The rectangle that the screen's animator works on, so the measurements follow the panel to
    /// wherever it has been moved.
    /// </summary>
    private static RectTransform Panel(Component screen) => screen.GetComponent<UIAnimator>()!.UIRectTransform!;

    /// <summary>
    /// Looks for the offline banner first and then the network's, counting only one that is active
    /// in the hierarchy; null means that neither is up.
    /// </summary>
    private static SceneObject? ShownBanner(ScreensHarness h)
    {
        var canvas = h.Host.Runtime.Services.Get<Lofty.Game.Ads.AdController>()!.SceneObject.Find("Advertisement Canvas")!;
        return canvas.Find(AdsBuilder.OfflineBannerName) is { ActiveInHierarchy: true } offline ? offline
            : canvas.Find(AdsBuilder.NetworkBannerName) is { ActiveInHierarchy: true } network ? network : null;
    }

    /// <summary>The window-pixel box (y down) of everything drawn under a panel.</summary>
    private static (Vector2 Min, Vector2 Max) DrawnBounds(RectTransform panel)
    {
        var graphics = new List<Graphic>();
        panel.SceneObject.GetComponentsInChildren(graphics);
        // Starting from the opposite extremes lets the first drawn graphic set both corners. If
        // nothing is drawn, min stays at MaxValue and the assertion below fails, so an empty panel
        // cannot pass as fitting.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var graphic in graphics)
        {
            if (graphic.IsActiveAndEnabled && graphic.DrawnColor.A > 0)
            {
                var b = Bounds(graphic.RectTransform);
                min = Vector2.Min(min, b.Min);
                max = Vector2.Max(max, b.Max);
            }
        }

        Assert.True(min.X < float.MaxValue, $"nothing of {panel.SceneObject.Parent!.Name} is drawn");
        return (min, max);
    }

    /// <summary>
    /// Converts all four corners before taking the extremes, so the box is right even when the
    /// rectangle is turned or y changes direction on the way to window pixels.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = rect.WorldToWindow(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }
}
