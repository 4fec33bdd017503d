using System.Diagnostics;

namespace Lofty.Desktop.Tests;

/// <summary>The shipped game, built next to the tests, started as a child process with a silent sound device.</summary>
internal static class GameProcess
{
    /// <summary>
    /// Starts the game on <paramref name="dataFolder"/> with SDL's <paramref name="videoDriver"/>. Its output is read and
    /// dropped, and so is its error stream unless the caller <paramref name="readsErrors"/> itself (the log goes there).
    /// </summary>
    public static Process Start(string dataFolder, string videoDriver, bool readsErrors, params string[] arguments)
    {
        var game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Lofty.exe" : "Lofty");
        Assert.True(File.Exists(game), $"the game was not built next to the tests: {game}");
        var start = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(dataFolder);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["SDL_VIDEODRIVER"] = videoDriver;
        if (videoDriver == "x11")
        {
            // What a player's machine does: the driver's own choice of GL, not the EGL the offscreen tests force.
            start.Environment.Remove("SDL_VIDEO_X11_FORCE_EGL");
        }

        start.Environment["ALSOFT_DRIVERS"] = "null";
        var child = Process.Start(start)!;
        child.OutputDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        if (!readsErrors)
        {
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
        }

        return child;
    }
}
