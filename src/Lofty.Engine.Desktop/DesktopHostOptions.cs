namespace Lofty.Engine.Desktop;

/// <summary>How the desktop window starts and, for tests and benchmarks, when it stops and what it records.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>The product's name, which the game may show; null reads the entry assembly's product name.</summary>
    public string? ProductName { get; set; }

    /// <summary>The window's title; null shows the product name.</summary>
    public string? WindowTitle { get; set; }

    /// <summary>The name of the per-user data folder (one folder, not a path); null uses the product name.</summary>
    public string? DataFolderName { get; set; }

    /// <summary>Persistent data folder; null uses the per-user folder named by <see cref="DataFolderName"/>.</summary>
    public string? DataFolder { get; set; }

    /// <summary>First window size in pixels; null picks about three quarters of the display in 16:9.</summary>
    public int? WindowWidth { get; set; }

    public int? WindowHeight { get; set; }

    /// <summary>Where screenshots go (PNG). With several shots, "-frame" or "-seconds" is added before the extension.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Frame numbers (1 = the first drawn frame) at which the back buffer is saved.</summary>
    public IReadOnlyList<int> ScreenshotFrames { get; set; } = [];

    /// <summary>Real seconds after start at which the back buffer is saved.</summary>
    public IReadOnlyList<double> ScreenshotSeconds { get; set; } = [];

    /// <summary>Close after this much real time (tests, benchmarks).</summary>
    public double? ExitAfterSeconds { get; set; }

    /// <summary>Close after this many drawn frames (tests, benchmarks).</summary>
    public int? ExitAfterFrames { get; set; }

    /// <summary>Fixed seconds fed to each frame instead of the measured time, so a stepped run is repeatable.</summary>
    public double? FixedFrameSeconds { get; set; }

    /// <summary>Folder of the SVG art, named by art name plus ".svg".</summary>
    public string ArtRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Assets", "Art");

    /// <summary>App version; null reads the entry assembly's.</summary>
    public string? Version { get; set; }

    /// <summary>
    /// Draw still runs of commands from textures kept between frames (see the renderer's still layers); off draws
    /// every command every frame, the same picture at the full cost.
    /// </summary>
    public bool StillLayers { get; set; } = true;

    /// <summary>
    /// The window comes back where the player left it and its display mode follows the preferences; off for a window
    /// that must not touch the data folder's files (the one that says another copy is running).
    /// </summary>
    public bool RemembersWindow { get; set; } = true;

    /// <summary>Where addresses are opened; null uses the desktop's own opener (tests keep the addresses instead).</summary>
    public Lofty.Engine.Platform.IUrlOpener? UrlOpener { get; set; }

    /// <summary>Also print the log to standard error.</summary>
    public bool EchoLogToConsole { get; set; } = true;
}
