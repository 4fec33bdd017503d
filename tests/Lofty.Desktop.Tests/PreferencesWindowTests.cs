/*
 * Launches the real window several times on one temporary data folder and compares what the host
 * does with what Preferences.json holds. Launch builds a host, runs it for a few frames and
 * returns the last drawn size, the log text from construction and the messages from the run.
 * Between launches the tests edit the file directly, or seed it through a headless host, so a
 * launch must have returned before the file is read or changed.
 */
using System.Text.Json;
using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Hosting;
using Lofty.Engine.Platform;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Lofty.Desktop.Tests;

/// <summary>The preferences file across real launches of the window: the size comes back, a damaged file does no harm.</summary>
[Collection(WindowCollection.Name)]
public sealed class PreferencesWindowTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance; nothing here creates the folder, the hosts work on it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lofty-preferences-window-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, "Preferences.json");

    public void Dispose()
    {
        // A missing folder raises DirectoryNotFoundException, which is an IOException, so cleaning
        // up after a test that wrote nothing is harmless.
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_window_comes_back_at_the_size_it_was_left_and_a_damaged_file_gives_the_defaults()
    {
        // Offscreen windows draw only inside 640 × 480: both sizes stay inside it.
        var first = Launch(560, 320);
        Assert.Equal((560, 320), first.Size);
        // Read after the host has closed, so this is the size it left behind for the next launch.
        Assert.Equal(560, Window(FilePath).GetProperty("Width").GetInt32());

        // Moved by the player before the next launch: the place comes back too.
        File.WriteAllText(FilePath, File.ReadAllText(FilePath).Replace($"\"X\": {Window(FilePath).GetProperty("X").GetInt32()},", "\"X\": 37,", StringComparison.Ordinal)
            .Replace($"\"Y\": {Window(FilePath).GetProperty("Y").GetInt32()},", "\"Y\": 23,", StringComparison.Ordinal));
        // Replace changes nothing when its text is not found, so this confirms that the edit
        // matched the file's formatting before the launch relies on it.
        Assert.Equal(37, Window(FilePath).GetProperty("X").GetInt32());
        // No size is passed, so 560 × 320 can come only from the file.
        var second = Launch();
        Assert.Equal((560, 320), second.Size);
        Assert.Equal((37, 23), (Window(FilePath).GetProperty("X").GetInt32(), Window(FilePath).GetProperty("Y").GetInt32()));
        Assert.DoesNotContain("[Warning]", second.StartUp);

        // Cut off in the middle of the object, though the width is still legible: the next launch
        // must drop the whole file and not pick values out of it.
        File.WriteAllText(FilePath, "{ \"Window\": { \"X\": 0, \"Y\": 0, \"Width\": 560, \"Height\": ");
        var third = Launch();
        Assert.NotEqual((560, 320), third.Size);
        Assert.Contains("[Warning] The preferences file", third.StartUp);
        Assert.Contains("damaged", third.StartUp);

        // The window that closed wrote a whole file again, of its own size.
        Assert.Equal(third.Size.Width, Window(FilePath).GetProperty("Width").GetInt32());
    }

    [Fact]
    public void The_display_mode_kept_in_the_preferences_opens_the_window_fullscreen_and_f11_changes_it_back()
    {
        // The headless host writes the file in the host's own format and is disposed before the
        // window opens on the same folder.
        using (var seed = new HeadlessHost(dataFolder: _folder))
        {
            seed.Platform.Preferences.DisplayMode = DisplayMode.BorderlessFullscreen;
            Assert.True(seed.Platform.Preferences.Save());
        }

        var states = new List<bool>();
        var run = Launch(400, 300, frames: 8, eachFrame: host =>
        {
            // Sampled before the key is sent in the same callback, so the entry for frame 4 still
            // shows the state before F11.
            states.Add(host.IsFullScreen);
            if (host.FrameCount == 4)
            {
                host.Game!.DeviceInput.OnKey(Keys.F11, true);
                host.Game!.DeviceInput.OnKey(Keys.F11, false);
            }
        });

        // Index 2 is the third drawn frame, ahead of the key press; the last entry comes several
        // frames after it.
        Assert.True(states[2], "the window went fullscreen as the preferences say");
        Assert.False(states[^1], "F11 took it back to a window");
        Assert.Equal("Windowed", JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement.GetProperty("DisplayMode").GetString());
        Assert.DoesNotContain(run.Messages, m => m.Type is EngineLogType.Exception or EngineLogType.Error);
    }

    /// <summary>
    /// Parses the file anew at each call, so it shows what is on disk at that moment.
    /// </summary>
    private static JsonElement Window(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("Window");

    /// <summary>
    /// A null width or height leaves the size to the preferences or the defaults.
    /// </summary>
    private Result Launch(int? width = null, int? height = null, int frames = 4, Action<DesktopHost>? eachFrame = null)
    {
        NativeEnvironment.PrepareWindowTests();
        var messages = new List<(EngineLogType Type, string Message)>();
        var size = (0, 0);

        // The preferences are read as the host is made, before a handler can be added to its log: its echo tells.
        var startUp = new StringWriter();
        var standardError = Console.Error;
        var options = new DesktopHostOptions
        {
            DataFolder = _folder,
            WindowWidth = width,
            WindowHeight = height,
            FixedFrameSeconds = 1.0 / 60,
            ExitAfterFrames = frames,
            EchoLogToConsole = true,
            ArtRoot = Path.Combine(AppContext.BaseDirectory, "Art"),
        };
        // Console.Error belongs to the whole process, so it is swapped for the constructor alone
        // and put back in the finally, even when construction throws.
        Console.SetError(startUp);
        DesktopHost host;
        try
        {
            host = new DesktopHost(options);
        }
        finally
        {
            Console.SetError(standardError);
        }

        // Declared after the try so that the host can be created inside it, yet is still disposed
        // when this method returns.
        using var owned = host;
        // From here on the handler collects messages, so the echo is no longer needed.
        host.Log.EchoToConsole = false;
        host.Log.MessageLogged += (message, _, type) => messages.Add((type, message));
        host.FrameDrawn += h =>
        {
            eachFrame?.Invoke(h);
            // Overwritten at each frame, so the result holds the size of the last one, after the
            // callback had its turn.
            size = (h.BackBufferWidth, h.BackBufferHeight);
        };
        host.Run(runtime =>
        {
            runtime.Scenes.Register("Test", scene => TestScenes.AddCamera(scene));
            runtime.Scenes.LoadScene("Test");
        });
        return new Result(size, startUp.ToString(), messages);
    }

    /// <summary>
    /// StartUp covers the log during construction and Messages what came after, so a warning about
    /// reading the file is found in StartUp.
    /// </summary>
    private sealed record Result((int Width, int Height) Size, string StartUp, List<(EngineLogType Type, string Message)> Messages);
}
