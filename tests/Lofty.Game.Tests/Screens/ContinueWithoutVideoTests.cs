using Lofty.Engine.Input;
using Lofty.Engine.Platform;
using Lofty.Game.Core;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Ads;

namespace Lofty.Game.Tests.Screens;

/// <summary>
/// A publish build whose continue offer is up when the video can no longer be had: Yes never leaves the player on a
/// bare game screen; the run ends in the game-over screen and the player is told why.
/// </summary>
public sealed class ContinueWithoutVideoTests
{
    public static TheoryData<string, InfoType> Failures => new()
    {
        { "offline", InfoType.FailedInternetConnection },
        { "the video fails to show", InfoType.FailedToLoadRewardBasedVideoAd },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void YesWithoutAVideoEndsTheRunAndSaysWhy(string failure, InfoType told)
    {
        var network = new ScriptedAdNetwork();
        using var h = GameHarness.Launch(BuildType.PublishBuild, network);
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();

        // The balloon falls before the first mission completes, so nothing else is offered over the game-over screen.
        h.World.GameOver();
        h.WaitForRunEnd();
        Assert.Equal("Display,Game,GameContinue", h.Stack);

        if (failure == "offline")
        {
            h.Host.Reachability.Current = Reachability.NotReachable;
        }
        else
        {
            network.FailRewardedShows = true;
        }

        // Enter on the focused Yes control.
        h.Tap(Key.Enter);

        Assert.Equal(GameStateType.GameOver, h.World.CurrentGameState);
        Assert.Equal("Display,Game,GameOver,Info", h.Stack);
        Assert.Equal(told, h.UI.UIInfo!.Info);
        Assert.Equal(0f, h.Host.Runtime.Time.TimeScale);
        Assert.Equal(0, h.Host.Messages.Count(m => m.Message.Contains(UIController.NotImplementedDisplay, StringComparison.Ordinal)));

        // OK, then the game-over screen's own controls go on: a new run.
        h.Tap(Key.Enter);
        Assert.Equal("Display,Game,GameOver", h.Stack);
        h.Tap(Key.Enter);
        Assert.Equal("Display,Game,Game", h.Stack);
        h.WaitForPlay();
    }
}
