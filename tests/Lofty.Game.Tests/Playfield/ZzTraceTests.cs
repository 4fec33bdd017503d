using Lofty.Game.Pools;

namespace Lofty.Game.Tests.Playfield;

public class ZzTraceTests
{
    [Fact]
    public void Trace()
    {
        using var room = RoomHarness.Launch(11);
        room.StartRun();
        var bot = new RoomBot(room);
        var log = new List<string>();
        for (var frame = 0; frame < 1200 && room.World.GamePlaying; frame++)
        {
            var c = $"h{room.ActiveCount(PoolType.GameHazard)} c{room.ActiveCount(PoolType.GameCoin)} p{room.ActiveCount(PoolType.WorldUIImageAndText)} hit{room.Player.Hit} cj{room.Player.CanJump} b{room.Books.IsHit} st{room.Balloon?.StuckTimer:0.00} j{bot.Jumps} by{room.Balloon?.Transform.Position.Y:0.0} bx{room.Balloon?.Transform.Position.X:0.0} px{room.Player.Transform.Position.X:0.0}";
            var before = GC.GetAllocatedBytesForCurrentThread();
            bot.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var c2 = $"h{room.ActiveCount(PoolType.GameHazard)} c{room.ActiveCount(PoolType.GameCoin)} p{room.ActiveCount(PoolType.WorldUIImageAndText)} hit{room.Player.Hit} cj{room.Player.CanJump} b{room.Books.IsHit} st{room.Balloon?.StuckTimer:0.00} j{bot.Jumps} by{room.Balloon?.Transform.Position.Y:0.0} bx{room.Balloon?.Transform.Position.X:0.0} px{room.Player.Transform.Position.X:0.0}";
            if (bytes > 0 && frame > 300)
            {
                log.Add($"{frame} {bytes} {c} -> {c2}");
            }
        }

        File.WriteAllLines("/tmp/room-trace.txt", log);
    }
}
