namespace Lofty.Game.Tests.Playfield;

public class ZzTraceTests
{
    [Fact]
    public void Trace()
    {
        using var room = RoomHarness.Launch(7);
        room.StartRun();
        var bot = new RoomBot(room);
        var log = new List<string>();
        for (var frame = 0; frame < 3600 && room.World.GamePlaying; frame++)
        {
            var b = room.Balloon;
            if (b is not null && frame % 6 == 0)
            {
                log.Add($"{frame / 60f:0.00} b=({b.Transform.Position.X:0.00},{b.Transform.Position.Y:0.00}) v=({b.Body!.Velocity.X:0.00},{b.Body.Velocity.Y:0.00}) p=({room.Player.Transform.Position.X:0.00},{room.Player.Transform.Position.Y:0.00}) hit={room.Player.Hit} cj={room.Player.CanJump}");
            }

            bot.Step();
        }

        File.WriteAllLines("/tmp/room-trace.txt", log);
    }
}
