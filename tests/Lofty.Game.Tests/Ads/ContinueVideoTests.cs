/*
 * Plays a run to the continue screen on a scripted ad network and ends the rewarded video in
 * different ways, then reads the screen stack, world state, coins, sound and analytics.
 * OnTheContinueScreen brings a harness to the shared starting point, and Continue.Yes starts the
 * video. Two further cases start from a plain harness: a video asked for coins in mid-run, and a
 * run that ends with no video loaded.
 */
using Lofty.Game.Core;
using Lofty.Game.Privacy;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Ads;

/// <summary>In a publish build the continue sits behind a rewarded video; the video's end decides the run.</summary>
public sealed class ContinueVideoTests
{
    /// <summary>
    /// The age goes into the save because a publish build reads it there; AdSetup.AgeRange only
    /// forces the range of a debug build.
    /// </summary>
    private static AdSetup Publish => new()
    {
        Build = BuildType.PublishBuild,
        EditSave = data => data.AgeRangeType = AgeRangeType.EighteenAndOlder,
    };

    [Fact]
    public void AVideoWatchedToTheEndContinuesTheRun()
    {
        using var harness = OnTheContinueScreen();
        harness.Continue.Yes();
        Assert.True(harness.Network.Rewarded!.Showing);
        Assert.True(harness.Muted);

        harness.Network.Rewarded.WatchToEnd();

        Assert.Equal(UIType.Game, harness.UI.ActiveUI);
        Assert.Equal(GameStateType.GameContinueAnimation, harness.World.CurrentGameState);
        Assert.Equal(1f, harness.Host.Runtime.Time.TimeScale);
        Assert.False(harness.Muted);
        // The continue video pays its coins as well as the continue: 20 here, against 0 when the
        // video is not watched through.
        Assert.Equal(20, harness.Data.Coin);
        Assert.Contains("UIGameContinueYes", harness.Analytics.SentEventList);
    }

    public static TheoryData<string> Refusals => ["closed early", "failed to show"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AVideoThatDoesNotPayEndsTheRun(string how)
    {
        using var harness = OnTheContinueScreen();
        if (how == "failed to show")
        {
            // Set only now, with the continue screen already up, so that the offer is made and it
            // is the show itself that fails.
            harness.Network.FailRewardedShows = true;
            harness.Continue.Yes();
        }
        else
        {
            harness.Continue.Yes();
            harness.Network.Rewarded!.Close();
        }

        // A video that could not even start is explained over the game-over screen.
        Assert.Equal(how == "failed to show" ? "Info,GameOver,Game,Display" : "GameOver,Game,Display", string.Join(",", harness.UI.UIStack));
        Assert.Equal(GameStateType.GameOver, harness.World.CurrentGameState);
        Assert.Equal(0, harness.Data.Coin);

        // The game-over screen gives the sound back, until its interstitial takes it again.
        Assert.True(harness.Network.Interstitial!.Showing);
        harness.Network.Interstitial.Close();
        Assert.False(harness.Muted);
        Assert.DoesNotContain("UIGameContinueYes", harness.Analytics.SentEventList);
    }

    [Fact]
    public void AVideoForCoinsLeavesTheRunAlone()
    {
        using var harness = new AdHarness(Publish);
        harness.StartRun();
        harness.Step();
        harness.Ads.DisplayRewardBasedVideo();
        harness.Network.Rewarded!.WatchToEnd();

        Assert.Equal(UIType.Game, harness.UI.ActiveUI);
        Assert.NotEqual(GameStateType.GameContinueAnimation, harness.World.CurrentGameState);
        // The same 20 coins as on the continue screen, but the run's state is left as it was.
        Assert.Equal(20, harness.Data.Coin);
        Assert.False(harness.Ads.RewardedForContinue);
    }

    [Fact]
    public void WithNoVideoLoadedNoContinueIsOffered()
    {
        using var harness = new AdHarness(Publish);
        harness.Network.FailLoads = true;
        // Asks again once loads fail, so that no rewarded video is ready when the run ends; the
        // game then goes straight to game over.
        harness.Ads.RequestRewardBasedVideo();
        harness.StartRun();
        harness.Step();

        harness.EndRun();

        Assert.Equal(UIType.GameOver, harness.UI.ActiveUI);
    }

    /// <summary>
    /// Checks the continue screen itself, so a run that ends elsewhere fails here and not in a
    /// later, less clear assertion. The caller disposes the harness.
    /// </summary>
    private static AdHarness OnTheContinueScreen()
    {
        var harness = new AdHarness(Publish);
        harness.StartRun();
        harness.StepSeconds(5);
        harness.EndRun();
        Assert.Equal(UIType.GameContinue, harness.UI.ActiveUI);
        return harness;
    }
}
