/*
 * Follows one run through a loss, an accepted continue and a second loss, using the room harness
 * instead of the shipped game. The same drop ends both runs, so the second ending can be compared
 * with the first: the continue is offered once and not again.
 */
using System.Numerics;
using Lofty.Game.Core;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Playfield;

public class ContinuedRunTests
{
    [Fact]
    public void A_continued_run_gets_one_fresh_balloon_and_ends_again_when_it_bursts_on_the_floor()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        // Has to be on before the first loss, or the continue screen waited for below would not
        // come up.
        room.Continue.GameContinueEnabled = true;
        room.StartRun();
        DropOutOfReach(room);
        Assert.True(room.Host.StepUntil(() => room.UI.ActiveUI == UIType.GameContinue, 1200), "The continue was not offered.");

        room.Continue.Yes();
        Assert.True(room.Host.StepUntil(() => room.World.GamePlaying, 600), "The continued run was never played.");
        room.Step();
        Assert.Equal(GameStateType.GameContinuePlaying, room.World.CurrentGameState);
        Assert.Equal(1, room.Balloons.Transform.ChildCount);
        Assert.Equal(1, room.Balloons.BalloonCounter);
        Assert.Equal(8f, room.Balloon!.MaxSpeed);
        Assert.Equal(new Vector3(0f, 5f, 0f), room.Balloons.Transform.Position);

        // Still exactly one after a while of play: the fresh balloon is given once, not every frame.
        var gravity = room.Balloon.Body!.GravityScale;
        // Parking holds the balloon still, so its gravity was read beforehand and is put back for
        // the second fall.
        room.ParkBalloon();
        room.Step(120);
        Assert.Equal(1, room.Balloons.Transform.ChildCount);
        Assert.Equal(1, room.Balloons.BalloonCounter);

        room.Balloon!.Body!.GravityScale = gravity;
        DropOutOfReach(room);
        Assert.True(room.Host.StepUntil(() => room.World.CurrentGameState == GameStateType.GameOverAnimation, 1200), "The continued run never ended.");
        Assert.Equal(0, room.Balloons.BalloonCounter);
        Assert.True(room.Host.StepUntil(() => room.World.CurrentGameState == GameStateType.GameOver, 120));
        // The second loss goes on to GameOver without offering another continue.
        Assert.NotEqual(UIType.GameContinue, room.UI.ActiveUI);
    }

    /// <summary>
    /// Puts the character 13 units to the side of the balloon and starts the fall from rest, so
    /// nothing can keep it up.
    /// </summary>
    private static void DropOutOfReach(RoomHarness room)
    {
        room.Player.Transform.Position = new Vector3(-8f, 0.65f, 0f);
        var balloon = room.Balloon!;
        balloon.Transform.Position = new Vector3(5f, 3f, 0f);
        balloon.Body!.Velocity = Vector2.Zero;
    }
}
