namespace Lofty.Desktop.Tests;

/// <summary>
/// The real game closed while its loading screen is up, with art still being rasterized and sounds synthesized on
/// worker threads: the process ends cleanly every time (it used to crash inside Skia when the art was freed under a
/// worker still drawing it).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ExitDuringLoadingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lofty-exit-").FullName;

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

    [Theory]
    [InlineData("0.3")]
    [InlineData("0.6")]
    [InlineData("0.9")]
    [InlineData("1.2")]
    public void The_game_closed_during_loading_exits_with_code_zero(string seconds)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            using var child = GameProcess.Start(_folder, "offscreen", readsErrors: false, "--exit-after", seconds);
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not close");
            Assert.Equal(0, child.ExitCode);
        }
    }
}
