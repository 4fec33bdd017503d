using Lofty.Game.Playfield;
using Lofty.Game.Pools;

namespace Lofty.Game.Tests.Playfield;

[Collection(AllocationMeasurements.Name)]
public class RoomRunTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(12)]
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
        SoundsReady.Wait();
        using var room = RoomHarness.Launch(7);
        room.StartRun();
        var bot = new RoomBot(room);
        // Long enough for the physics library's contact pool to have met every pair the room makes.
        for (var frame = 0; frame < 2400; frame++)
        {
            bot.Step();
        }

        // A spawn, a pickup or a pop-up may allocate on the frame it happens (a body is made when a pooled object
        // wakes); the frames in between, which are nearly all of them, must not.
        var worst = 0L;
        var quiet = 0;
        var previous = Census(room);
        var earlier = previous;
        for (var frame = 0; frame < 600 && room.World.GamePlaying; frame++)
        {
            var events = Census(room);
            var before = GC.GetAllocatedBytesForCurrentThread();
            bot.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var after = Census(room);
            // The two frames after a change count too: a woken body gets its shapes at its first physics step,
            // and at 60 frames a second a frame may have no step.
            var quietFrame = events == after && events == previous && events == earlier;
            earlier = previous;
            previous = events;
            if (quietFrame)
            {
                worst = Math.Max(worst, bytes);
                quiet++;
            }
        }

        Assert.True(quiet > 400, $"Only {quiet} quiet frames.");
        Assert.Equal(0L, worst);
    }

    /// <summary>
    /// Changes whenever something was spawned, picked up, popped up, hit or shaken, whenever a tween began or ended,
    /// and whenever a piece of the room's decoration began or ended an animation or a peek.
    /// </summary>
    private static string Census(RoomHarness room)
    {
        var decoration = new List<InteractableView>();
        room.Host.Runtime.Scenes.ActiveScene!.FindComponents(decoration);
        var animating = string.Concat(decoration.Select(d => (d.Animating ? "a" : "-") + (d.Revealed ? "r" : "-")));
        return $"{room.ActiveCount(PoolType.GameHazard)} {room.ActiveCount(PoolType.GameCoin)} {room.ActiveCount(PoolType.WorldUIImageAndText)} {room.Player.Hit} {room.Books.IsHit} {room.Books.Books.Count(b => b.Chance == 0f)} {room.Host.Runtime.Tweens.PlayingCount} {animating}";
    }
}
