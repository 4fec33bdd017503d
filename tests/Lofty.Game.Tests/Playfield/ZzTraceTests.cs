/*
 * Lets a bot play one run for each seed from 1 to 12 and writes how long each lasted, asserting
 * nothing.
 */
namespace Lofty.Game.Tests.Playfield;

public class ZzTraceTests
{
    [Fact]
    public void Trace()
    {
        var lines = new List<string>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var room = RoomHarness.Launch(seed);
            room.StartRun();
            var bot = new RoomBot(room);
            var frame = 0;
            // The cap ends a run the bot survives: 7200 frames are logged as 120.0.
            for (; frame < 7200 && room.World.GamePlaying; frame++)
            {
                bot.Step();
            }

            lines.Add($"{seed} {frame / 60f:0.0}");
        }

        File.WriteAllLines("/tmp/room-seeds.txt", lines);
    }
}
