using System.Reflection;
using Lofty.Engine.Desktop.Art;
using Lofty.Engine.Desktop.Platform;
using Lofty.Engine.Desktop.Sound;
using Lofty.Engine.Platform;
using Lofty.Engine.Rendering;
using Lofty.Engine.Web;

namespace Lofty.Engine.Desktop;

/// <summary>
/// Runs a game in a real window: MonoGame for the window, GPU, devices and sound device; the engine for the game.
/// <see cref="Run(DesktopHostOptions, Action{GameRuntime})"/> is all the executable needs; tests make an instance,
/// watch <see cref="FrameDrawn"/> and let <see cref="DesktopHostOptions.ExitAfterFrames"/> end the run.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The exit code of a copy that found the data folder held by another.</summary>
    public const int AlreadyRunningExitCode = 3;

    private DesktopGame? _game;

    public DesktopHost(DesktopHostOptions options)
    {
        StartupWarmUp.Begin();
        NativeHeap.GiveLargeBlocksBack();
        Options = options;
        Log = new EngineLog { EchoToConsole = options.EchoLogToConsole };
        var productName = ProductNameOf(options);
        Platform = new PlatformServices(Log, productName, DataFolderOf(options), options.UrlOpener ?? new ProcessUrlOpener(),
            new NetworkReachabilityProbe(), PlatformKind.Desktop, options.Version ?? EntryVersion());
        WindowTitle = options.WindowTitle ?? productName;
        Runtime = new GameRuntime(Platform, Log);
        Art = new ArtCache(options.ArtRoot, Log);
        Preloader = new ScenePreloader(Art);
        Runtime.Scenes.PreloadFactory = Preloader.Create;

        // What the game needs for run-time pictures: the banner page's renderer, a decoder for downloads, textures.
        HtmlBanners = new DesktopHtmlBanners(Log);
        Runtime.Services.Register<IHtmlBannerRenderer>(HtmlBanners);
        Runtime.Services.Register<IPictureDecoder>(new Html.SkiaPictureDecoder());
        Runtime.Services.Register<ITextureFactory>(new DesktopTextureFactory());
    }

    /// <summary>Draw and texture counts of the last frame drawn by any host, for the benchmarks.</summary>
    public static FrameMetrics LastFrameMetrics { get; internal set; }

    /// <summary>Raised after each frame is drawn and before it is shown; the back buffer can be read here.</summary>
    public event Action<DesktopHost>? FrameDrawn;

    public DesktopHostOptions Options { get; }

    public EngineLog Log { get; }

    public PlatformServices Platform { get; }

    /// <summary>The title the window is opened with.</summary>
    public string WindowTitle { get; }

    public GameRuntime Runtime { get; }

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; internal set; }

    public FrameMetrics Metrics { get; internal set; }

    /// <summary>What the last frame did besides drawing (art, glyphs, still layers, settles) and how long it took.</summary>
    public FrameWork Work { get; internal set; }

    public bool IsFullScreen => _game?.IsFullScreen ?? false;

    /// <summary>Back-buffer size of the running window.</summary>
    public int BackBufferWidth => _game?.BackBufferWidth ?? 0;

    public int BackBufferHeight => _game?.BackBufferHeight ?? 0;

    internal ArtCache Art { get; }

    internal ScenePreloader Preloader { get; }

    internal DesktopGame? Game => _game;

    internal DesktopHtmlBanners HtmlBanners { get; }

    /// <summary>
    /// Opens the window, lets <paramref name="configure"/> register and load scenes, and runs until closed; gives the
    /// process's exit code. The data folder is held for the whole run: a second copy started on the same folder
    /// shows <see cref="AlreadyRunningWindow"/> instead, touches no file and gives <see cref="AlreadyRunningExitCode"/>.
    /// </summary>
    public static int Run(DesktopHostOptions options, Action<GameRuntime> configure)
    {
        var folder = DataFolderOf(options);
        using var instance = InstanceLock.TryAcquire(folder);
        if (instance.State == InstanceLockState.HeldByAnother)
        {
            ShowAlreadyRunning(options, folder);
            return AlreadyRunningExitCode;
        }

        using var host = new DesktopHost(options);
        if (instance.State == InstanceLockState.Held)
        {
            host.Log.Info($"Holding the data folder {folder}.");
        }
        else
        {
            // A folder that cannot hold the lock file will not hold the save either; the game still starts and says why.
            host.Log.Warning($"The data folder {folder} cannot be locked ({instance.Problem}); a second copy would not be stopped.");
        }

        host.Run(configure);
        return 0;
    }

    /// <summary>Blocks until the window closes (or an exit option ends the run).</summary>
    public void Run(Action<GameRuntime> configure)
    {
        if (_game is not null)
        {
            throw new InvalidOperationException("A desktop host runs once.");
        }

        _game = new DesktopGame(this);
        if (!DesktopAudio.Available)
        {
            Log.Info("No sound device: the game runs silent.");
        }

        var hasVoices = MonoGameAudioBackend.TryCreate(out var voices);
        if (hasVoices)
        {
            ((MonoGameAudioBackend)voices).Warn = Log.Warning;
            Runtime.Audio.Backend = voices;
        }

        try
        {
            configure(Runtime);
            _game.Run();
        }
        finally
        {
            (voices as IDisposable)?.Dispose();
            // Textures go before the device that owns them.
            Art.Dispose();
            _game.Dispose();
        }
    }

    public void Exit() => _game?.Exit();

    public void ToggleFullScreen() => _game?.ToggleFullScreen();

    /// <summary>Copies the back buffer; only meaningful inside <see cref="FrameDrawn"/>.</summary>
    public BackBufferImage ReadBackBuffer() =>
        _game?.ReadBackBuffer() ?? throw new InvalidOperationException("The window is not running.");

    public void Dispose()
    {
        Runtime.Dispose();
        Art.Dispose();
        HtmlBanners.Dispose();
    }

    internal void RaiseFrameDrawn() => FrameDrawn?.Invoke(this);

    /// <summary>The product's name: the options', or else the entry assembly's.</summary>
    private static string ProductNameOf(DesktopHostOptions options)
    {
        if (options.ProductName is { } named)
        {
            return named;
        }

        var assembly = Assembly.GetEntryAssembly();
        var product = assembly?.GetCustomAttribute<AssemblyProductAttribute>()?.Product;
        return !string.IsNullOrWhiteSpace(product) ? product : assembly?.GetName().Name ?? "Game";
    }

    /// <summary>The data folder: the options' own, or else the per-user folder of the data folder's (or product's) name.</summary>
    private static string DataFolderOf(DesktopHostOptions options) =>
        options.DataFolder ?? DataFolders.Default(options.DataFolderName ?? ProductNameOf(options));

    private static void ShowAlreadyRunning(DesktopHostOptions options, string folder)
    {
        var window = new DesktopHostOptions
        {
            ProductName = ProductNameOf(options),
            WindowTitle = options.WindowTitle,
            DataFolder = folder,
            WindowWidth = (int)AlreadyRunningWindow.Size.X,
            WindowHeight = (int)AlreadyRunningWindow.Size.Y,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotSeconds = options.ScreenshotSeconds,
            ExitAfterSeconds = options.ExitAfterSeconds,
            ArtRoot = options.ArtRoot,
            Version = options.Version,
            EchoLogToConsole = options.EchoLogToConsole,
            RemembersWindow = false,
        };
        using var host = new DesktopHost(window);
        host.Log.Warning($"{host.Platform.ProductName} is already running on the data folder {folder}; this copy quits without touching it.");
        host.Run(runtime =>
        {
            runtime.Scenes.Register(AlreadyRunningWindow.SceneName, scene => AlreadyRunningWindow.Build(scene));
            runtime.Scenes.LoadScene(AlreadyRunningWindow.SceneName);
        });
    }

    private static string EntryVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }

        return assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
