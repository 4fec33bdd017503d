/*
 * Drives UIAnimator on the real screens and checks where panels start, where they come to rest and
 * what one movement leaves behind for the next. The two tables give the expected position and
 * scale for the display and hide kinds, checked with the game paused. Further tests chain a hide
 * and a display of different kinds, or overlap them, since both work on the same panel's position
 * and scale. The last ones follow the one dim background as screens take it over, and the places
 * of the screens at launch.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>The panel movements: where each kind starts and ends, on real time, and the dim background's placement.</summary>
public sealed class AnimatorTests
{
    /// <summary>
    /// The numbers are the starting x, y and scale. A slide starts 1000 units out on the side it is
    /// named after, at full size; a scaling starts at the centre, at nothing or at double size.
    /// </summary>
    public static TheoryData<DisplayAnimationType, float, float, float> Displays() => new()
    {
        { DisplayAnimationType.TopToCenter, 0, 1000, 1 },
        { DisplayAnimationType.RightToCenter, 1000, 0, 1 },
        { DisplayAnimationType.BottomToCenter, 0, -1000, 1 },
        { DisplayAnimationType.LeftToCenter, -1000, 0, 1 },
        { DisplayAnimationType.ScaleSmallToNormalAtCenter, 0, 0, 0 },
        { DisplayAnimationType.ScaleBigToNormalAtCenter, 0, 0, 2 },
    };

    /// <summary>
    /// The numbers are the resting x, y and scale, so the slides mirror the display table:
    /// CenterToLeft ends at x -1000, still at full size.
    /// </summary>
    public static TheoryData<HideAnimationType, float, float, float> Hides() => new()
    {
        { HideAnimationType.CenterToTop, 0, 1000, 1 },
        { HideAnimationType.CenterToRight, 1000, 0, 1 },
        { HideAnimationType.CenterToBottom, 0, -1000, 1 },
        { HideAnimationType.CenterToLeft, -1000, 0, 1 },
        { HideAnimationType.ScaleNormalToSmallAtCenter, 0, 0, 0 },

        // Grows to double size, then vanishes when the growth ends: never left enlarged.
        { HideAnimationType.ScaleNormalToBigAtCenter, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void DisplayStartsFromItsPlaceAndEndsCentredAtFullSizeWhileGameTimeIsStopped(DisplayAnimationType type, float x, float y, float scale)
    {
        using var h = ScreensHarness.Launch();
        var animator = h.UI.UIOptions!.GetComponent<UIAnimator>()!;
        animator.DisplayAnimationType = type;
        var panel = animator.UIRectTransform!;
        // Pausing stops game time, so a panel that still arrives must be moving on real time.
        h.Game.PauseGame();

        animator.DisplayAnimation();
        // Read before a frame runs: the start place has to be set inside the call, or the panel
        // would show for a frame where it last rested.
        Assert.Equal(new Vector3(x, y, 0), panel.AnchoredPosition3D);
        Assert.Equal(scale, panel.LocalScale.X);
        // The big start enlarges X but keeps Z at 1, while the small start has Z at 0 along with
        // X.
        Assert.Equal(type == DisplayAnimationType.ScaleBigToNormalAtCenter ? 1 : scale, panel.LocalScale.Z);

        // 0.14 s of real time is 9 frames at 60 a second.
        h.Step(9);
        Assert.Equal(Vector3.Zero, panel.AnchoredPosition3D);
        Assert.Equal(Vector3.One, panel.LocalScale);
    }

    [Theory]
    [MemberData(nameof(Hides))]
    public void HideEndsAtItsPlaceAndLeavesTheOtherPropertyAlone(HideAnimationType type, float x, float y, float scale)
    {
        using var h = ScreensHarness.Launch();
        var animator = h.UI.UIMainMenu!.GetComponent<UIAnimator>()!;
        animator.HideAnimationType = type;
        var panel = animator.UIRectTransform!;
        h.Game.PauseGame();

        animator.HideAnimation();
        h.Step(3);
        // Three frames are 0.05 s of the 0.09 s movement, so the growth is past halfway but not
        // over. The final check could not tell this kind from a plain shrink, as both end at zero.
        if (type == HideAnimationType.ScaleNormalToBigAtCenter)
        {
            Assert.True(panel.LocalScale.X > 1.2f, "The panel grows first.");
        }

        // 0.09 s is 6 frames; one more for the delayed vanishing.
        h.Step(4);
        Assert.Equal(new Vector3(x, y, 0), panel.AnchoredPosition3D);
        // A slide leaves the scale at one on the three axes; both scaling kinds end with Z at zero
        // too.
        Assert.Equal(new Vector3(scale, scale, scale == 0 ? 0 : 1), panel.LocalScale);
    }

    [Fact]
    public void ShownAgainAfterAScaleOutASlideInComesBackAtFullSize()
    {
        using var h = ScreensHarness.Launch();
        var animator = h.UI.UIOptions!.GetComponent<UIAnimator>()!;
        animator.DisplayAnimationType = DisplayAnimationType.LeftToCenter;
        animator.HideAnimationType = HideAnimationType.ScaleNormalToSmallAtCenter;
        var panel = animator.UIRectTransform!;
        animator.DisplayAnimation();
        h.Settle();
        animator.HideAnimation();
        h.Settle();
        Assert.Equal(Vector3.Zero, panel.LocalScale);

        // The earlier hide left the scale at zero and a slide changes the position, so the display
        // must first restore full size. Without that the panel would slide in invisible.
        animator.DisplayAnimation();
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(-1000, panel.AnchoredPosition.X);
    }

    [Fact]
    public void AScaleInAfterASlideOutStartsFromTheCentre()
    {
        using var h = ScreensHarness.Launch();
        var animator = h.UI.UIOptions!.GetComponent<UIAnimator>()!;
        animator.DisplayAnimationType = DisplayAnimationType.ScaleSmallToNormalAtCenter;
        animator.HideAnimationType = HideAnimationType.CenterToRight;
        var panel = animator.UIRectTransform!;
        animator.HideAnimation();
        h.Settle();
        Assert.Equal(1000, panel.AnchoredPosition.X);

        // The reverse case: the slide out left the panel at x 1000, and a scale-in that did not
        // recentre it would grow off to the side.
        animator.DisplayAnimation();
        Assert.Equal(Vector3.Zero, panel.AnchoredPosition3D);
        Assert.Equal(Vector3.Zero, panel.LocalScale);
    }

    [Fact]
    public void TheLatestRequestDecidesWhereAPanelRestsWhenADisplayAndAHideOverlap()
    {
        using var h = ScreensHarness.Launch();
        var menu = h.UI.UIMainMenu!.GetComponent<UIAnimator>()!;
        var panel = menu.UIRectTransform!;

        // Options closes (the menu slides in) and Play is chosen on the very next frame (the menu slides out).
        h.ClickButton(h.UI.UIMainMenu, "Options Button");
        h.UI.UIHide();
        // A single frame leaves the menu's slide in unfinished when the slide out begins. If the
        // older movement kept running, it could pull the menu back to the centre.
        h.Step();
        h.UI.DisplayUIGame();
        h.Settle();
        Assert.Equal(-1000, panel.AnchoredPosition.X);

        // A grown-and-vanishing hide undone by a display at once stays shown.
        var info = h.UI.UIInfo!.GetComponent<UIAnimator>()!;
        info.HideAnimationType = HideAnimationType.ScaleNormalToBigAtCenter;
        info.DisplayAnimation();
        h.Settle();
        info.HideAnimation();
        // Two frames is still within the growth, so its vanishing is pending. The display has to
        // cancel that, or the panel would drop to zero scale after being shown.
        h.Step(2);
        info.DisplayAnimation();
        h.Settle();
        Assert.Equal(Vector3.One, info.UIRectTransform!.LocalScale);
    }

    [Fact]
    public void TheBackgroundStaysWhereItWasHiddenUntilTheNextScreenTakesIt()
    {
        using var h = ScreensHarness.Launch();
        var background = h.UI.UIBackgroundRectTransform!;
        var pause = h.UI.UIPause!.GetComponent<UIAnimator>()!;
        var info = h.UI.UIInfo!.GetComponent<UIAnimator>()!;

        pause.DisplayBackgroundAnimation();
        Assert.Same(h.UI.UIPause.SceneObject, background.SceneObject.Parent);
        // Index 0 makes the background the screen's first child, so it is drawn behind the
        // siblings that follow.
        Assert.Equal(0, background.SiblingIndex);
        Assert.Equal(Vector2.Zero, background.AnchoredPosition);
        Assert.True(background.SceneObject.GetComponent<Button>()!.Interactable);

        // Hiding moves the background 1000 units down and switches its button off, but leaves its
        // parent alone; the parent changes when another screen displays it.
        pause.HideBackgroundAnimation();
        Assert.Same(h.UI.UIPause.SceneObject, background.SceneObject.Parent);
        Assert.Equal(new Vector2(0, -1000), background.AnchoredPosition);
        Assert.False(background.SceneObject.GetComponent<Button>()!.Interactable);

        info.DisplayBackgroundAnimation();
        Assert.Same(h.UI.UIInfo.SceneObject, background.SceneObject.Parent);
    }

    [Fact]
    public void AtLaunchOnlyTheFirstScreenIsOnScreen()
    {
        using var h = ScreensHarness.Launch(openMainMenu: false);
        Assert.Equal(Vector2.Zero, h.UI.UIMainMenu!.GetComponent<UIAnimator>()!.UIRectTransform!.AnchoredPosition);
        // These screens wait 1000 units below the centre, the same place as the hidden background.
        Component[] others = [h.UI.UIGame!, h.UI.UIOptions!, h.UI.UICredits!, h.UI.UIPause!, h.UI.UIGameContinue!, h.UI.UIGameOver!, h.UI.UIConfirm!, h.UI.UIInfo!];
        foreach (var screen in others)
        {
            Assert.Equal(new Vector2(0, -1000), screen.GetComponent<UIAnimator>()!.UIRectTransform!.AnchoredPosition);
        }

        Assert.Equal(new Vector2(0, -1000), h.UI.UIBackgroundRectTransform!.AnchoredPosition);
        Assert.Equal("UI Background", h.UI.UIBackgroundObject!.Name);
    }
}
