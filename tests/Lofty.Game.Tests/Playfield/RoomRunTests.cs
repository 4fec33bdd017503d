using Lofty.Game.Pools;

namespace Lofty.Game.Tests.Playfield;

public class RoomRunTests
{
    [Theory]
    [InlineData(2024)]
    [InlineData(7)]
    public void A_bot_that_keeps_under_the_balloon_survives_a_minute_of_play(int seed)
    {
        using var room = RoomHarness.Launch(seed);
        room.StartRun();
        var bot = new RoomBot(room);
        var coinsAtStart = room.Data.Coin;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            bot.Step();
            Assert.True(room.World.GamePlaying, $"The run ended after {frame / 60f:0.0} s.");
        }

        Assert.True(room.Data.Score >= 3600);
        Assert.True(bot.Jumps > 10);
        Assert.True(room.Hazards.AirHazards <= room.Hazards.MaxAirHazards);
        Assert.True(room.Data.Coin >= coinsAtStart);
    }

    [Fact]
    public void Steady_play_allocates_nothing()
    {
        using var room = RoomHarness.Launch(11);
        room.StartRun();
        var bot = new RoomBot(room);
        for (var frame = 0; frame < 600; frame++)
        {
            bot.Step();
        }

        // Pop-ups, sounds and spawns may allocate when they happen; frames in between must not.
        var worst = 0L;
        var quiet = 0;
        for (var frame = 0; frame < 400 && room.World.GamePlaying; frame++)
        {
            var popUps = room.ActiveCount(PoolType.WorldUIImageAndText);
            var before = GC.GetAllocatedBytesForCurrentThread();
            bot.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (popUps == 0 && room.ActiveCount(PoolType.WorldUIImageAndText) == 0)
            {
                worst = Math.Max(worst, bytes);
                quiet++;
            }
        }

        Assert.True(quiet > 200);
        Assert.Equal(0L, worst);
    }
}
