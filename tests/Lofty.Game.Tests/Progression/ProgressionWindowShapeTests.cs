/*
 * Measures where the screens really draw at several window shapes, and checks that closed ones can
 * be neither seen nor navigated to. The single theory opens the shop and the missions in turn,
 * calling AssertFits on what is open and AssertWaiting on what is not. Both work in window pixels:
 * Bounds turns a rect into a box, Shown cuts that box to the masks above it, and DrawnBounds joins
 * the visible boxes of a panel. Advertisements are built with a scripted network, so the banner
 * slot is there without a live one.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Progression;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Ads;
using Lofty.Game.Tests.Screens;

namespace Lofty.Game.Tests.Progression;

/// <summary>
/// The shop, the missions screen and the menu's progression card at window shapes from tall to very wide: what is
/// open lies inside the window and above the banner slot (a list's pages and rows counted only where its mask lets
/// them show), and what waits aside is neither seen nor reached by keys.
/// </summary>
public sealed class ProgressionWindowShapeTests
{
    /// <summary>
    /// Width to height runs from 0.56 (720 by 1280) to 3.2 (1600 by 500), and 3840 by 2160 repeats
    /// the ratio of 1280 by 720 at three times the scale.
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
    public void The_shop_and_the_missions_fit_above_the_banner_and_wait_unseen(int width, int height)
    {
        var setup = new ScreensSetup
        {
            Width = width,
            Height = height,
            Configure = scene => AdsBuilder.Build(scene, AdHarness.TestSettings, new GameOptions { AdNetwork = new ScriptedAdNetwork() }),
        };
        // Fifty rows make a list far longer than the window, so the fit check depends on the mask
        // cutting it, and the long text tries the width of a row.
        for (var i = 0; i < 50; i++)
        {
            setup.Missions.Add((MissionType)i, new MissionData { Content = "Keep the balloon up for 1 minute 10 seconds", MaxCounter = 300, RewardAmount = 10 });
        }

        using var h = ScreensHarness.Launch(setup);
        var shop = (UIShop)h.UI.UIShop!;
        var missions = (UIMission)h.UI.UIMission!;
        AssertFits(h, h.UI.UIMainMenu!);
        AssertWaiting(h, shop);
        AssertWaiting(h, missions);

        h.ClickButton(h.UI.UIMainMenu!, "Shop Button");
        AssertFits(h, shop);
        AssertWaiting(h, missions);
        h.ClickButton(shop, "Back Button");
        h.ClickButton(h.UI.UIMainMenu!, "Missions Button");
        AssertFits(h, missions);
        // Both screens are checked again after use, because the place a screen goes to on closing
        // could differ from the one it started in.
        h.ClickButton(missions, "Back Button");
        h.Settle();
        AssertWaiting(h, shop);
        AssertWaiting(h, missions);
    }

    private static void AssertFits(ScreensHarness h, Component screen)
    {
        var window = new Vector2(h.Host.Width, h.Host.Height);
        // The half pixel on each side absorbs rounding in the conversion from canvas to window.
        var (min, max) = DrawnBounds(Panel(screen));
        Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= window.X + 0.5f && max.Y <= window.Y + 0.5f,
            $"{screen.Name} spans {min}–{max} in a {window} window");
        // Window Y grows downwards and the slot is measured up from the bottom in canvas units,
        // hence the scale. A slot top of 100 at scale 0.5 in a 720 pixel window puts the limit at
        // 670.
        var bannerTop = window.Y - (AdsBuilder.BannerSlotTop * h.Screens.Canvas.ScaleFactor);
        Assert.True(max.Y <= bannerTop + 0.5f, $"{screen.Name} reaches down to {max.Y}, into the banner slot from {bannerTop}");
    }

    private static void AssertWaiting(ScreensHarness h, Component screen)
    {
        var graphics = new List<Graphic>();
        Panel(screen).SceneObject.GetComponentsInChildren(graphics);
        // A graphic may be hidden in several ways: switched off, fully transparent, outside the
        // window or masked away. One that escapes all of them fails the test.
        Assert.DoesNotContain(graphics, g => g.IsActiveAndEnabled && g.DrawnColor.A > 0 && InWindow(h, Shown(g)));
        var controls = new List<Selectable>();
        // Passing true takes in inactive controls as well, so the key check covers the whole panel
        // and not just what is switched on.
        Panel(screen).SceneObject.GetComponentsInChildren(controls, true);
        Assert.DoesNotContain(controls, c => h.Host.Runtime.EventSystem.IsNavigable(c));
    }

    /// <summary>
    /// Touching an edge is not being inside: in a 1280 wide window a box starting at X 1280 is out.
    /// Boxes cut to almost nothing by a mask do not count either.
    /// </summary>
    private static bool InWindow(ScreensHarness h, (Vector2 Min, Vector2 Max) b) =>
        b.Max.X > 0 && b.Max.Y > 0 && b.Min.X < h.Host.Width && b.Min.Y < h.Host.Height && b.Max.X - b.Min.X > 0.01f && b.Max.Y - b.Min.Y > 0.01f;

    /// <summary>
    /// The rect held by the screen's animator is measured, not the screen object's own.
    /// </summary>
    private static RectTransform Panel(Component screen) => screen.GetComponent<UIAnimator>()!.UIRectTransform!;

    private static (Vector2 Min, Vector2 Max) DrawnBounds(RectTransform panel)
    {
        var graphics = new List<Graphic>();
        panel.SceneObject.GetComponentsInChildren(graphics);
        // The bounds start inside out, so the first visible box replaces both ends.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var graphic in graphics)
        {
            if (graphic.IsActiveAndEnabled && graphic.DrawnColor.A > 0)
            {
                var (a, b) = Shown(graphic);
                // A box masked away collapses to a point, which would still stretch the bounds if
                // it were let in.
                if (b.X - a.X > 0.01f && b.Y - a.Y > 0.01f)
                {
                    min = Vector2.Min(min, a);
                    max = Vector2.Max(max, b);
                }
            }
        }

        // With nothing drawn the bounds stay inside out and would pass every fit check, so an
        // empty panel has to fail here.
        Assert.True(min.X < float.MaxValue, $"nothing of {panel.SceneObject.Parent!.Name} is drawn");
        return (min, max);
    }

    /// <summary>What of a graphic can show: its box, cut to every mask above it.</summary>
    private static (Vector2 Min, Vector2 Max) Shown(Graphic graphic)
    {
        var (min, max) = Bounds(graphic.RectTransform);
        // The walk starts at the parent, so a mask on the graphic's own object is not applied.
        // Masks on a canvas or on the topmost object are passed over.
        for (var o = graphic.SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectMask2D>() is not null && o.Parent is not null && o.Transform is RectTransform mask
                && o.GetComponent<Canvas>() is null)
            {
                var (a, b) = Bounds(mask);
                min = Vector2.Max(min, a);
                // Raising the far corner to at least min keeps the box from turning inside out. A
                // box from 0 to 50 under a mask from 100 to 200 becomes 100 to 100, which is
                // empty.
                max = Vector2.Max(Vector2.Min(max, b), min);
            }
        }

        return (min, max);
    }

    /// <summary>
    /// All four corners are compared, because the conversion to the window can change which of them
    /// is topmost.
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
