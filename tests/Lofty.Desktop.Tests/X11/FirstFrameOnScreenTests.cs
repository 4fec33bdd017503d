using System.Diagnostics;

namespace Lofty.Desktop.Tests.X11;

/// <summary>The game's first frames as the X server shows them, in a real X window rather than an offscreen one.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstFrameOnScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lofty-first-frame-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_first_frame_on_screen_fills_the_whole_window()
    {
        using var screen = RootWindowCapture.Open();
        Assert.True(screen is not null, "the window tests run under an X server (DISPLAY); ./test.sh starts one");

        // Not MonoGame's default 800 × 480, so a frame drawn at the size the window was made with shows as a box.
        using var game = StartGame("--size", "1000x600", "--exit-after", "20");
        var deadline = Stopwatch.StartNew();
        (int Left, int Top, int Right, int Bottom)? first = null;
        while (first is null && !game.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(60))
        {
            first = screen!.LitBox();
        }

        Assert.True(first is not null, "the game never showed a frame");

        // A few more looks once the game is well under way: the window's real extent on screen.
        var settled = Stopwatch.StartNew();
        var last = first;
        while (settled.Elapsed < TimeSpan.FromSeconds(2) && !game.HasExited)
        {
            last = screen!.LitBox() ?? last;
        }

        Stop(game);
        Assert.Equal((1000, 600), (last!.Value.Right - last.Value.Left + 1, last.Value.Bottom - last.Value.Top + 1));
        Assert.Equal(last, first);
    }

    private static void Stop(Process game)
    {
        if (!game.HasExited)
        {
            game.Kill();
        }

        game.WaitForExit();
    }

    // The game itself on the X server the tests run under, not the offscreen driver.
    private Process StartGame(params string[] arguments) => GameProcess.Start(_folder, "x11", readsErrors: false, arguments);
}
