using System.Security.Cryptography;

namespace Lofty.Engine.Platform;

/// <summary>App and device facts and the few things the game may ask of the operating system.</summary>
public sealed class PlatformServices
{
    private static readonly string[] AllowedSchemes = ["https", "http", "mailto"];

    private readonly EngineLog _log;
    private readonly IUrlOpener _urlOpener;
    private readonly IReachabilityProbe _reachability;
    private string? _deviceId;

    /// <param name="productName">The product's name as its host gives it; the engine knows no product of its own.</param>
    public PlatformServices(EngineLog log, string productName, string dataFolder, IUrlOpener urlOpener, IReachabilityProbe reachability, PlatformKind kind, string version)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(productName);
        _log = log;
        _urlOpener = urlOpener;
        _reachability = reachability;
        ProductName = productName;
        Kind = kind;
        Version = version;
        Directory.CreateDirectory(dataFolder);
        DataFolder = dataFolder;
        Preferences = PreferencesFile.Load(() => Files, dataFolder, log);
    }

    public string ProductName { get; }

    public string Version { get; }

    public PlatformKind Kind { get; }

    /// <summary>The app's persistent data folder, without a trailing separator; it exists.</summary>
    public string DataFolder { get; }

    public Reachability InternetReachability => _reachability.Current;

    /// <summary>The player's comforts (window, display, bindings, controls, motion), read from their file at start.</summary>
    public Preferences Preferences { get; }

    /// <summary>How the game's own files reach the disk; tests put a <see cref="FaultingFileLayer"/> here.</summary>
    public IFileLayer Files { get; set; } = FileLayers.ForThisSystem();

    public string DeviceModel { get; set; } = Environment.OSVersion.VersionString;

    /// <summary>Operating system, processor, graphics, memory and display as the host found them; unknown until it fills them.</summary>
    public DeviceFacts Device { get; set; } = DeviceFacts.Unknown;

    /// <summary>Asked for by the game; the host applies it to the window's frame pacing. -1 leaves the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 off, 1 every refresh, 2 every other refresh.</summary>
    public int VSyncCount { get; set; } = 1;

    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Set by the host: how to close the app and how to rumble a pad.</summary>
    public Action? QuitHandler { get; set; }

    public Action<float>? VibrateHandler { get; set; }

    public bool QuitRequested { get; private set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>The display's density in dots per inch; 0 while the host does not know it.</summary>
    public float ScreenDotsPerInch { get; set; }

    /// <summary>A random id made on first use and kept in the data folder, so the device stays the same across launches.</summary>
    public string DeviceUniqueIdentifier => _deviceId ??= LoadOrCreateDeviceId();

    /// <summary>Opens an http, https or mailto address outside the game; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || Array.IndexOf(AllowedSchemes, address.Scheme.ToLowerInvariant()) < 0)
        {
            _log.Warning($"Refused to open '{url}': only http, https and mailto addresses are opened.");
            return false;
        }

        try
        {
            _urlOpener.Open(address);
            return true;
        }
        catch (Exception ex)
        {
            _log.Warning($"Could not open '{url}': {ex.Message}");
            return false;
        }
    }

    public void Quit()
    {
        QuitRequested = true;
        QuitHandler?.Invoke();
    }

    public void Vibrate() => VibrateHandler?.Invoke(0.35f);

    private string LoadOrCreateDeviceId()
    {
        var path = Path.Combine(DataFolder, "DeviceId.txt");

        // Read through the file layer: a FIFO or a huge file in its place is refused at once, never waited on.
        if (Files.ReadText(path, 4096, out var stored) == FileError.None && stored!.Trim() is { Length: 32 } text && text.All(Uri.IsHexDigit))
        {
            return text;
        }

        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var fault = new AtomicFileWriter(Files, path).Replace(System.Text.Encoding.UTF8.GetBytes(id), flushToDisk: false);
        if (fault.Failed)
        {
            _log.Warning($"Device id could not be kept: {fault.Describe()}");
            return "00000000000000000000000000000000";
        }

        return id;
    }
}
