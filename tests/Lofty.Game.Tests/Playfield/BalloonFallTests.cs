using System.Numerics;
using Lofty.Game.Core;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Playfield;

public class BalloonFallTests
{
    /// <summary>Game time, in frames at 60 a second, that an untouched run balloon takes from its launch to the floor.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void An_untouched_balloon_gives_the_player_time_to_walk_under_it_and_lands_before_the_first_mission(int seed)
    {
        using var room = RoomHarness.Launch(seed, PlayerControllerTests.QuietSpawner);
        room.UI.PushUI(UIType.Game);
        room.Continue.GameContinueReset();
        room.World.StartGame();
        var frames = 0;
        var launched = false;
        while (room.World.CurrentGameState is not GameStateType.GameOverAnimation && frames < 60 * 20)
        {
            // The character keeps to the far side of the room, out of the balloon's way.
            room.Player.Transform.Position = new Vector3(room.Balloon is { } b && b.Transform.Position.X < 0 ? 8.5f : -8.5f, 0.65f, 0f);
            room.Step();
            launched |= room.Balloon is not null;
            if (launched)
            {
                frames++;
            }
        }

        // A launch straight up climbs longest; one tilted hard to a side spends the least time in the air. Either
        // way it is down well before the first mission's five seconds.
        Assert.InRange(frames / 60f, 2.5f, 4.5f);
    }
}
