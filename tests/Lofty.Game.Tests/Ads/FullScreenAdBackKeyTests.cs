/*
 * Plays the real game through a headless host, using taps and clicks, to check who receives Escape
 * while an ad is up. The constructor brings the game to the main menu with a video loaded; each
 * test then reaches an ad by its own route: game over, the continue offer or the menu's video
 * button. UIStack, joined into a string with the active screen first, is compared before and after
 * Escape to show that no screen beneath reacted. Closing the overlay clears FullScreenAdDisplaying
 * and gives input back.
 */
using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Ads;

/// <summary>The shipped game with the desktop's own ad overlays: the back key belongs to an ad while it covers the menu.</summary>
public sealed class FullScreenAdBackKeyTests : IDisposable
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// Runs before each test, as xUnit creates a new instance for every one, so each starts with
    /// its own host. The limits count steps; the wait for the video matters because two of the
    /// tests play it.
    /// </summary>
    public FullScreenAdBackKeyTests()
    {
        var folder = ReturningPlayer.NewDataFolder("adback");
        _host = new HeadlessHost(dataFolder: folder);
        GameBootstrap.Configure(_host.Runtime);
        Assert.True(_host.StepUntil(() => _host.Runtime.Services.Get<UIController>() is { ActiveUI: UIType.MainMenu }, 60 * 10));
        Assert.True(_host.StepUntil(() => _host.Runtime.Services.Get<AdController>()!.IsRewardBasedVideoAdLoaded(), 60 * 10), "No video was loaded.");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheInterstitialOverTheGameOverScreenHoldsTheBackKeyUntilItIsClosed()
    {
        var ui = _host.Runtime.Services.Get<UIController>()!;
        // The first game over has to bring an interstitial, so the saved delay counter is put to
        // zero before the run starts.
        _host.Runtime.Services.Get<SaveGameController>()!.SaveGameData.AdsDelayCounter = 0;
        // Without this the run would end at the continue offer, as it does in the next test,
        // instead of at the game-over screen.
        ui.UIGameContinue!.GameContinueEnabled = false;
        ui.DisplayUIGame();
        Assert.True(_host.StepUntil(() => _host.Runtime.Services.Get<WorldController>() is { GamePlaying: true }, 120));
        _host.Runtime.Services.Get<WorldController>()!.GameOver();
        Assert.True(_host.StepUntil(() => ui.ActiveUI == UIType.GameOver, 600));
        _host.Step(20);
        // The overlay is looked for in the persistent scene first and then in the active one, so
        // the test does not depend on which of them holds it.
        var overlay = _host.Runtime.Scenes.PersistentScene.FindComponent<AdOverlayView>() ?? _host.Runtime.Scenes.ActiveScene!.FindComponent<AdOverlayView>()!;
        Assert.True(overlay.IsPlaying);
        Assert.True(_host.Runtime.Services.Get<AdController>()!.FullScreenAdDisplaying);
        _host.Tap(Key.Escape);
        _host.Step(5);
        Assert.Equal("GameOver,Game,Display", string.Join(",", ui.UIStack));
        Click(overlay.CloseButton!);
        Assert.False(_host.Runtime.Services.Require<AdController>().FullScreenAdDisplaying);
        // A click on the menu beneath proves that input gets through again once the ad is closed.
        Click(Find(ui.UIGameOver!.SceneObject, "Main Menu Button")!.GetComponent<Button>()!);
        Assert.Equal(UIType.MainMenu, ui.ActiveUI);
        Assert.False(overlay.IsPlaying);
    }

    [Fact]
    public void EscapeOverTheContinueVideoNeitherPausesNorEndsTheRun()
    {
        var ui = _host.Runtime.Services.Get<UIController>()!;
        ui.DisplayUIGame();
        Assert.True(_host.StepUntil(() => _host.Runtime.Services.Get<WorldController>() is { GamePlaying: true }, 120));
        _host.Runtime.Services.Get<WorldController>()!.GameOver();
        Assert.True(_host.StepUntil(() => ui.ActiveUI == UIType.GameContinue, 600));
        _host.Step(20);
        Click(Find(ui.UIGameContinue!.SceneObject, "Yes Button")!.GetComponent<Button>()!);
        // Taken with the video already playing, so the later comparison shows only what Escape
        // did.
        var stack = string.Join(",", ui.UIStack);
        var overlay = _host.Runtime.Scenes.PersistentScene.FindComponent<AdOverlayView>() ?? _host.Runtime.Scenes.ActiveScene!.FindComponent<AdOverlayView>()!;
        Assert.True(overlay.IsPlaying);
        Assert.True(_host.Runtime.Services.Get<AdController>()!.FullScreenAdDisplaying, stack);
        _host.Tap(Key.Escape);
        _host.Step(5);
        Assert.Equal(stack, string.Join(",", ui.UIStack));
        Assert.True(_host.StepUntil(() => overlay.Ended, 60 * 60));
        Click(overlay.CloseButton!);
        // Closing after the end removes the continue screen from the stack and the run resumes;
        // the new game state may take some steps to follow, hence the wait below.
        Assert.Equal("Game,Display", string.Join(",", ui.UIStack));
        Assert.False(_host.Runtime.Services.Require<AdController>().FullScreenAdDisplaying);
        Assert.True(_host.StepUntil(() => _host.Runtime.Services.Get<WorldController>()!.CurrentGameState == GameStateType.GameContinuePlaying, 120));
    }

    /// <summary>
    /// Searches depth first, testing an object before its children, and returns the first exact
    /// match, or null if the whole tree has none. With duplicate names the earlier branch wins.
    /// </summary>
    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Find(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Clicks where a player would, not on the control's handler, so anything lying on top can take
    /// the click. Corners 0 and 2 are diagonally opposite and their midpoint is the centre: (0, 0)
    /// and (100, 40) give (50, 20). The control must have a RectTransform, and the 20 steps let the
    /// game react before the caller checks.
    /// </summary>
    private void Click(Component control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var rect = (RectTransform)control.Transform;
        rect.GetWorldCorners(corners);
        _host.Click(rect.WorldToWindow((corners[0] + corners[2]) / 2));
        _host.Step(20);
    }

    [Fact]
    public void EscapeOverTheRewardedVideoLeavesTheMenuBeneathAlone()
    {
        var ui = _host.Runtime.Services.Get<UIController>()!;
        // Taken on the bare menu, before the confirm dialog opens, so the later comparisons also
        // prove that the dialog has gone from the stack.
        var stack = string.Join(",", ui.UIStack);
        Click(ui.UIGame!.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject!.GetComponent<Button>()!);
        Assert.Equal(UIType.Confirm, ui.ActiveUI);
        Click(Find(ui.UIConfirm!.SceneObject, "Yes Button")!.GetComponent<Button>()!);
        var overlay = _host.Runtime.Scenes.PersistentScene.FindComponent<AdOverlayView>() ?? _host.Runtime.Scenes.ActiveScene!.FindComponent<AdOverlayView>()!;
        Assert.True(overlay.IsPlaying);
        Assert.True(_host.Runtime.Services.Get<AdController>()!.FullScreenAdDisplaying);

        _host.Tap(Key.Escape);
        _host.Step(5);
        Assert.Equal(stack, string.Join(",", ui.UIStack));
        Assert.Equal(UIType.MainMenu, ui.ActiveUI);
        Assert.True(_host.StepUntil(() => overlay.Ended, 60 * 60));
        _host.Step(5);
        // The end of the countdown does not release the back key; only closing does, so Escape is
        // tried a second time in this state.
        Assert.True(_host.Runtime.Services.Get<AdController>()!.FullScreenAdDisplaying);
        _host.Tap(Key.Escape);
        _host.Step(5);
        Assert.Equal(stack, string.Join(",", ui.UIStack));

        // Once it is closed the back key is the menu's again.
        Click(overlay.CloseButton!);
        Assert.False(_host.Runtime.Services.Require<AdController>().FullScreenAdDisplaying);
        _host.Tap(Key.Escape);
        _host.Step(5);
        // On the bare menu Escape opens the confirm dialog, which is the very reaction the two
        // earlier taps had to avoid.
        Assert.Equal(UIType.Confirm, ui.ActiveUI);
    }
}
