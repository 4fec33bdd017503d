/*
 * Checks three desktop rules without opening a window: how the frame rate cap and vsync are
 * chosen, how repeated exceptions are held back in the log, and how a URL is handed to the
 * system's opener. Time is a plain variable in the throttle test, and the URL test builds the
 * start info without starting a process.
 */
using System.Diagnostics;
using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Desktop.Platform;

namespace Lofty.Desktop.Tests;

public sealed class PolicyTests
{
    /// <summary>
    /// A target of -1 leaves the cap to the vsync count: 1 gives 60, 2 gives 60 / 2 = 30, and 0
    /// gives 60 without vsync. A positive target is the cap itself.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 60, true)]
    [InlineData(-1, 0, 60, false)]
    [InlineData(30, 2, 30, true)]
    [InlineData(-1, 2, 30, true)]
    [InlineData(60, 0, 60, false)]
    [InlineData(144, 0, 144, false)]
    public void Frame_rate_wishes_become_a_fixed_step_cap_with_or_without_vsync(int target, int vsync, double fps, bool expectVSync)
    {
        var policy = FramePolicy.From(target, vsync);
        Assert.Equal(fps, policy.FramesPerSecond, 3);
        Assert.Equal(expectVSync, policy.VSync);
        Assert.Equal(1 / fps, policy.FrameTime.TotalSeconds, 5);
    }

    /// <summary>
    /// A null choice leaves the game's setting standing. With a count of 2 the cap is still 60,
    /// since an explicit target outranks the count.
    /// </summary>
    [Theory]
    [InlineData(0, null, false)]
    [InlineData(0, true, true)]
    [InlineData(1, false, false)]
    [InlineData(2, null, true)]
    public void The_players_vsync_choice_wins_over_the_games_and_keeps_the_cap(int vsync, bool? chosen, bool expectVSync)
    {
        var policy = FramePolicy.From(60, vsync).WithPlayerVSync(chosen);
        Assert.Equal(expectVSync, policy.VSync);
        Assert.Equal(60, policy.FramesPerSecond, 3);
    }

    [Fact]
    public void A_repeated_exception_is_reported_at_most_once_a_second_but_a_new_one_at_once()
    {
        var log = new EngineLog();
        var reports = new List<string>();
        log.MessageLogged += (message, _, _) => reports.Add(message);
        // The throttle reads this variable as its clock, in Stopwatch ticks, so the test moves
        // time by hand.
        long now = 1_000_000;
        var throttle = new ExceptionThrottle(log, () => now);

        throttle.Report(new InvalidOperationException("same"));
        now += Stopwatch.Frequency / 2;
        throttle.Report(new InvalidOperationException("same"));
        throttle.Report(new ArgumentException("other"));
        now += Stopwatch.Frequency * 2;
        throttle.Report(new ArgumentException("other"));
        throttle.Report(new ArgumentException("other"));

        // The repeat after half a second is dropped, the other exception passes at once, its
        // repeat two seconds later passes, and the one right after that is dropped: three reports,
        // two suppressed.
        Assert.Equal(["InvalidOperationException: same", "ArgumentException: other", "ArgumentException: other"], reports);
        Assert.Equal(2, throttle.Suppressed);
    }

    [Fact]
    public void Urls_go_to_the_desktop_opener_as_one_argument_without_a_shell()
    {
        var info = ProcessUrlOpener.CreateStartInfo(new Uri("https://example.org/a b?x=1&y=$(rm -rf ~);z"));
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        var argument = Assert.Single(info.ArgumentList);
        // Spaces are escaped, while the shell's special characters arrive unchanged as plain text
        // inside the single argument.
        Assert.Equal("https://example.org/a%20b?x=1&y=$(rm%20-rf%20~);z", argument);
        Assert.Empty(info.Arguments);
    }
}
