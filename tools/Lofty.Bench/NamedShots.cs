using Lofty.Engine.Desktop;

namespace Lofty.Bench;

/// <summary>
/// A scripted screenshot session in a real 1280 × 720 window on a throw-away data folder: the script asks for a shot
/// by name, the host takes it on the next frame, and the files get the names of what they show at the end.
/// </summary>
internal sealed class NamedShots
{
    // A frame never reached keeps the host naming every shot by its frame.
    private readonly List<int> _frames = [int.MaxValue];
    private readonly List<string> _names = [];
    private readonly string _folder;

    public NamedShots(string folder)
    {
        _folder = folder;
        Directory.CreateDirectory(folder);
        Options = new DesktopHostOptions
        {
            WindowWidth = 1280,
            WindowHeight = 720,
            EchoLogToConsole = false,
            FixedFrameSeconds = 1.0 / 60,
            ScreenshotPath = Path.Combine(folder, "shot.png"),

            // Filled in as the script reaches each view; the host looks at the list every frame.
            ScreenshotFrames = _frames,
            DataFolder = Path.Combine(Path.GetTempPath(), "lofty-shots-" + Environment.ProcessId),
        };
    }

    public DesktopHostOptions Options { get; }

    /// <summary>The data folder the session plays on, to seed before the window opens.</summary>
    public string DataFolder => Options.DataFolder!;

    /// <summary>Asks for the next frame to be saved as <paramref name="name"/>.png.</summary>
    public void Shoot(DesktopHost host, string name)
    {
        _frames.Add(host.FrameCount + 1);
        _names.Add(name);
    }

    /// <summary>Gives the shots their names and removes the session's data folder.</summary>
    public void Finish()
    {
        for (var i = 0; i < _names.Count; i++)
        {
            var shot = Path.Combine(_folder, $"shot-f{_frames[i + 1]}.png");
            if (File.Exists(shot))
            {
                File.Move(shot, Path.Combine(_folder, _names[i] + ".png"), true);
                Console.WriteLine($"saved {Path.Combine(_folder, _names[i] + ".png")}");
            }
        }

        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
