/*
 * Hands the shipped game a fixed clock and plays until a run is going, then searches the analytics
 * file for that clock's time, which shows that the given TimeProvider reaches both the service
 * registry and the logged events.
 */
using Lofty.Game.Privacy;
using Lofty.Game.Scenes;
using Lofty.Game.Tests.Privacy;

namespace Lofty.Game.Tests.Core;

public sealed class WallClockTests
{
    [Fact]
    public void The_shipped_game_reads_the_wall_clock_it_was_given()
    {
        var clock = new FixedTimeProvider(new DateTimeOffset(2031, 2, 3, 4, 5, 6, TimeSpan.Zero));
        using var game = ShippedGame.LaunchReturning(options: new GameOptions { Clock = clock });

        Assert.Same(clock, game.Services.Get<TimeProvider>());
        game.Play();
        var events = File.ReadAllText(Path.Combine(game.Host.DataFolder, JsonLinesAnalyticsService.FileName));
        Assert.Contains("\"UIGame\"", events, StringComparison.Ordinal);
        Assert.Contains("2031-02-03T04:05:06", events, StringComparison.Ordinal);
    }
}
