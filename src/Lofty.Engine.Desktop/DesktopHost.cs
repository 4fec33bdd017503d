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
    private DesktopGame? _game;

    public DesktopHost(DesktopHostOptions options)
    {
        StartupWarmUp.Begin();
        Options = options;
        Log = new EngineLog { EchoToConsole = options.EchoLogToConsole };
        Platform = new PlatformServices(Log, options.DataFolder ?? DataFolders.Default(), new ProcessUrlOpener(),
            new NetworkReachabilityProbe(), PlatformKind.Desktop, options.Version ?? EntryVersion());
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

    public GameRuntime Runtime { get; }

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; internal set; }

    public FrameMetrics Metrics { get; internal set; }

    public bool IsFullScreen => _game?.IsFullScreen ?? false;

    /// <summary>Back-buffer size of the running window.</summary>
    public int BackBufferWidth => _game?.BackBufferWidth ?? 0;

    public int BackBufferHeight => _game?.BackBufferHeight ?? 0;

    internal ArtCache Art { get; }

    internal ScenePreloader Preloader { get; }

    internal DesktopGame? Game => _game;

    internal DesktopHtmlBanners HtmlBanners { get; }

    /// <summary>Opens the window, lets <paramref name="configure"/> register and load scenes, and runs until closed.</summary>
    public static void Run(DesktopHostOptions options, Action<GameRuntime> configure)
    {
        using var host = new DesktopHost(options);
        host.Run(configure);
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
