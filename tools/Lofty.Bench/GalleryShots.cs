using Lofty.Engine.Desktop;
using Lofty.Engine.Tests.UI;

namespace Lofty.Bench;

/// <summary>
/// Saves the UI's widget gallery (or the 100-widget bench screen) as drawn by a real window at one size, for
/// looking at. Run under an X server:
/// the offscreen video driver keeps the drawable at its first 800 × 480, so larger windows would come out cut.
/// </summary>
internal static class GalleryShots
{
    public const string Command = "--gallery-shot";

    public static int Run(int width, int height, string path, bool benchScreen)
    {
        var options = new DesktopHostOptions
        {
            WindowWidth = width,
            WindowHeight = height,
            EchoLogToConsole = false,
            FixedFrameSeconds = 1.0 / 60,
            ExitAfterFrames = 6,
            ScreenshotPath = path,
            ScreenshotFrames = [6],
            DataFolder = Path.Combine(Path.GetTempPath(), "lofty-bench-" + Environment.ProcessId),
        };
        using (var host = new DesktopHost(options))
        {
            host.Run(benchScreen ? UiScreen.Configure : runtime =>
            {
                runtime.Scenes.Register("Gallery", scene => WidgetGallery.Build(scene));
                runtime.Scenes.LoadScene("Gallery");
            });
        }

        try
        {
            Directory.Delete(options.DataFolder, true);
        }
        catch (IOException)
        {
        }

        Console.WriteLine($"saved {path}");
        return 0;
    }
}
