using System.Diagnostics;
using Lofty.Engine.Desktop.Drawing;
using Lofty.Engine.Desktop.Input;
using Lofty.Engine.Desktop.Platform;
using Lofty.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lofty.Engine.Desktop;

/// <summary>The MonoGame side of a desktop host: window, frame pacing, device input, drawing and recording.</summary>
internal sealed class DesktopGame : Game
{
    private const double RumbleSeconds = 0.2;

    // Frames a new scene runs before its start-up garbage is collected, and after that before native memory is trimmed.
    private const int SceneCollectFrames = 2;
    private const int SceneSettleFrames = 30;

    private readonly DesktopHost _host;
    private readonly GameRuntime _runtime;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DeviceInput _input;
    private readonly ExceptionThrottle _faults;
    private readonly DrawList _drawList = new();
    private readonly long _startedAt = Stopwatch.GetTimestamp();
    private readonly List<double> _shotSeconds;
    private readonly Action _takeScreenshots;
    private readonly Action _raiseFrameDrawn;
    private readonly MemorySettler _settler = new();
    private bool _trimAfterCollect;
    private object? _lastScene;
    private bool _artWasPreloading;
    private readonly WindowPreferences _window;
    private DrawListRenderer? _renderer;
    private FramePolicy _policy;
    private long _lastTick;
    private bool _tickedSinceDraw;
    private bool _fullScreenRequested;
    private bool _resizeSeen;
    private double _rumbleLeft;
    private Point _windowedSize;
    private long _tickTicks;
    private long _tickBytes;
    private FrameWork _workTotals;

    public DesktopGame(DesktopHost host)
    {
        _host = host;
        _runtime = host.Runtime;
        _faults = new ExceptionThrottle(host.Log);
        _shotSeconds = [.. host.Options.ScreenshotSeconds];
        _shotSeconds.Sort();

        // Made once: a method group passed per frame would allocate a delegate every frame.
        _takeScreenshots = TakeScreenshots;
        _raiseFrameDrawn = host.RaiseFrameDrawn;
        _graphics = new GraphicsDeviceManager(this)
        {
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,

            // All 2D, drawn in painter's order: a depth buffer is memory to clear every frame for nothing, and under
            // software GL its mere presence turns off the rasterizer's skipping of what opaque quads cover.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        Window.Title = host.WindowTitle;
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        _input = new DeviceInput(_runtime.Input, host.Log);
        _input.FullscreenToggleRequested += () => _fullScreenRequested = true;
        _input.Attach(Window);
        Window.ClientSizeChanged += (_, _) => _resizeSeen = true;
        Activated += (_, _) => OnFocusChanged(true);
        Deactivated += (_, _) => OnFocusChanged(false);
        _window = new WindowPreferences(_runtime.Platform.Preferences, host.Options, host.Log);
        Exiting += (_, _) => Guard(_window.Save);
        _runtime.Platform.QuitHandler = Exit;
        _runtime.Platform.VibrateHandler = Rumble;
        ApplyPolicy(force: true);
    }

    public bool IsFullScreen => _graphics.IsFullScreen;

    public int BackBufferWidth => GraphicsDevice?.PresentationParameters.BackBufferWidth ?? 0;

    public int BackBufferHeight => GraphicsDevice?.PresentationParameters.BackBufferHeight ?? 0;

    internal DeviceInput DeviceInput => _input;

    internal DrawListRenderer? Renderer => _renderer;

    internal MemorySettler Settler => _settler;

    /// <summary>Focus lost (or minimized) pauses the game; focus back resumes it.</summary>
    internal void OnFocusChanged(bool active)
    {
        if (!active)
        {
            _input.ReleaseAll();
            Guard(_window.Save);
        }

        Guard(() => _runtime.SetPaused(!active));
    }

    internal void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedSize = new Point(BackBufferWidth, BackBufferHeight);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            if (mode.Width > 0 && mode.Height > 0)
            {
                _graphics.PreferredBackBufferWidth = mode.Width;
                _graphics.PreferredBackBufferHeight = mode.Height;
            }
        }
        else if (_windowedSize.X > 0)
        {
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }

        _graphics.IsFullScreen = !_graphics.IsFullScreen;
        _graphics.ApplyChanges();
        _window.FullScreenChanged(_graphics.IsFullScreen);
    }

    internal BackBufferImage ReadBackBuffer()
    {
        var width = BackBufferWidth;
        var height = BackBufferHeight;
        var pixels = new XnaColor[width * height];
        GraphicsDevice.GetBackBufferData(pixels);
        return new BackBufferImage(width, height, pixels);
    }

    protected override void Initialize()
    {
        var size = _window.FirstSize() ?? FirstWindowSize();
        _graphics.PreferredBackBufferWidth = size.X;
        _graphics.PreferredBackBufferHeight = size.Y;
        _graphics.ApplyChanges();

        // The window was made at MonoGame's default size and is still hidden. Software GL learns a window's new size
        // only at a buffer swap, so without one swap here the first visible frame would come out at the old size: a
        // small box in a black window. Nothing shows; the next frame fills the window.
        GraphicsDevice.Clear(XnaColor.Black);
        GraphicsDevice.Present();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        // SDL has loaded the GL libraries by now and may unload them when the window closes: they must be pinned first.
        GraphicsLibraryPins.Pin();
        _renderer = new DrawListRenderer(GraphicsDevice, _host.Art, _host.Log, _host.Options.StillLayers);

        _host.Preloader.BackBufferSize = new System.Numerics.Vector2(BackBufferWidth, BackBufferHeight);

        // The first scene was loaded at once by the game's set-up: start its art now, off the main thread.
        if (_runtime.Scenes.ActiveScene is { } scene)
        {
            Guard(() => _host.Preloader.Create(scene));
        }
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _renderer = null;
    }

    protected override void Update(GameTime gameTime)
    {
        // MonoGame catches up on slow frames with extra updates; the real delta already covers them.
        if (_tickedSinceDraw)
        {
            return;
        }

        _tickedSinceDraw = true;
        var now = Stopwatch.GetTimestamp();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        // The first frame shows the game as it starts: no time has passed yet (a fade-in starts from nothing).
        var delta = _lastTick == 0 ? 0 : _host.Options.FixedFrameSeconds ?? Stopwatch.GetElapsedTime(_lastTick, now).TotalSeconds;
        _lastTick = now;

        if (_host.FrameCount == 1)
        {
            // Once the first frame is on screen: reading the machine's and the GL renderer's facts (files under /proc,
            // GL strings) is not worth the window showing later; only the developer read-out shows them.
            Guard(() => _runtime.Platform.Device = GraphicsFacts.Add(SystemFacts.Read(), GraphicsDevice, Window));
        }

        ApplyPolicy(force: false);
        HandleWindowChanges();
        _input.Poll(Window, IsActive, BackBufferWidth, BackBufferHeight);
        StepRumble(delta);
        var platform = _runtime.Platform;
        platform.ScreenWidth = BackBufferWidth;
        platform.ScreenHeight = BackBufferHeight;
        _host.HtmlBanners.ForwardLog();
        try
        {
            _runtime.Tick(delta);
        }
        catch (Exception ex)
        {
            _faults.Report(ex);
        }

        _tickTicks = Stopwatch.GetTimestamp() - now;
        _tickBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        if (_host.Options.ExitAfterSeconds is { } limit && Stopwatch.GetElapsedTime(_startedAt).TotalSeconds >= limit)
        {
            Exit();
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        _tickedSinceDraw = false;
        var drawStart = Stopwatch.GetTimestamp();
        var drawBytes = GC.GetAllocatedBytesForCurrentThread();
        var width = BackBufferWidth;
        var height = BackBufferHeight;
        try
        {
            _runtime.BuildDrawList(_drawList, width, height);
            _renderer?.Draw(_drawList, width, height);
        }
        catch (Exception ex)
        {
            _faults.Report(ex);
        }

        Settle();
        CountWork(drawStart, drawBytes);
        var m = GraphicsDevice.Metrics;
        _host.Metrics = new FrameMetrics(m.DrawCount, m.TextureCount, m.PrimitiveCount, m.ClearCount);
        DesktopHost.LastFrameMetrics = _host.Metrics;
        _host.FrameCount++;
        if (_host.FrameCount == 1)
        {
            IsFixedTimeStep = true;
        }

        Guard(_takeScreenshots);
        Guard(_raiseFrameDrawn);
        if (_host.Options.ExitAfterFrames is { } frames && _host.FrameCount >= frames)
        {
            Exit();
        }

        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        // Before SDL goes with the window: a watch left behind would point at a freed handle.
        _input.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>What this frame did besides drawing, from the running totals (for the benchmarks).</summary>
    private void CountWork(long drawStart, long drawBytes)
    {
        var totals = new FrameWork(_host.Art.InlineRasterizations, _host.Art.Uploads, _renderer?.GlyphsMade ?? 0, _renderer?.LayerRedraws ?? 0,
            _settler.Count, 0, 0);
        var last = _workTotals;
        _workTotals = totals;
        _host.Work = new FrameWork(totals.ArtMadeInline - last.ArtMadeInline, totals.ArtUploaded - last.ArtUploaded, totals.GlyphsMade - last.GlyphsMade,
            totals.LayerRedraws - last.LayerRedraws, totals.Settles - last.Settles, Stopwatch.GetElapsedTime(0, _tickTicks).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds, _tickBytes, GC.GetAllocatedBytesForCurrentThread() - drawBytes);
    }

    /// <summary>Once a scene's art is all made, and once a new scene has drawn its first frame, loading's leftovers go.</summary>
    private void Settle()
    {
        var preloading = _host.Art.IsPreloading;
        var scene = _runtime.Scenes.ActiveScene;
        if (_artWasPreloading && !preloading)
        {
            _settler.Request();
        }

        // A new scene's first frames make what it needs once (components waking, layouts, pools): collect their
        // leftovers right after them, then trim once the last scene's native memory has gone too (see MemorySettler).
        if (_lastScene is not null && !ReferenceEquals(scene, _lastScene))
        {
            _settler.Request(SceneCollectFrames);
            _trimAfterCollect = true;
        }

        _artWasPreloading = preloading;
        _lastScene = scene;
        if (_settler.IsDue() && !preloading)
        {
            _host.Art.TrimBuffers();
            _settler.Settle();
            if (_trimAfterCollect)
            {
                _trimAfterCollect = false;
                _settler.Request(SceneSettleFrames, collect: false);
            }
        }
    }

    private void ApplyPolicy(bool force)
    {
        var policy = FramePolicy.From(_runtime.Platform.TargetFrameRate, _runtime.Platform.VSyncCount).WithPlayerVSync(_runtime.Platform.Preferences.VSync);
        if (!force && policy == _policy)
        {
            return;
        }

        var vsyncChanged = force || policy.VSync != _policy.VSync;
        _policy = policy;

        // Paced from the second frame on: MonoGame would otherwise hold the first one back by a whole frame time.
        IsFixedTimeStep = _host.FrameCount > 0;
        TargetElapsedTime = policy.FrameTime;
        if (vsyncChanged)
        {
            _graphics.SynchronizeWithVerticalRetrace = policy.VSync;
            if (GraphicsDevice is not null)
            {
                _graphics.ApplyChanges();
            }
        }
    }

    private void HandleWindowChanges()
    {
        _window.Restore(Window);
        if (_fullScreenRequested || _window.WantsFullScreen(_graphics.IsFullScreen) != _graphics.IsFullScreen)
        {
            _fullScreenRequested = false;
            Guard(ToggleFullScreen);

            // A switch the window refused is not asked for again every frame: the preferences take the window's state.
            _window.FullScreenChanged(_graphics.IsFullScreen);
        }

        _window.Track(Window, _graphics.IsFullScreen);

        if (_resizeSeen)
        {
            _resizeSeen = false;
            var bounds = Window.ClientBounds;
            if (!_graphics.IsFullScreen && bounds.Width > 0 && bounds.Height > 0
                && (bounds.Width != BackBufferWidth || bounds.Height != BackBufferHeight))
            {
                _graphics.PreferredBackBufferWidth = bounds.Width;
                _graphics.PreferredBackBufferHeight = bounds.Height;
                _graphics.ApplyChanges();
            }

            _host.Preloader.BackBufferSize = new System.Numerics.Vector2(BackBufferWidth, BackBufferHeight);
        }
    }

    private Point FirstWindowSize()
    {
        var options = _host.Options;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var display = mode.Width > 0 && mode.Height > 0 ? new Point(mode.Width, mode.Height) : new Point(1707, 960);
        int width, height;
        if (options.WindowWidth is { } w && options.WindowHeight is { } h)
        {
            (width, height) = (w, h);
        }
        else
        {
            width = (int)(display.X * 0.75);
            height = width * 9 / 16;
            if (height > display.Y * 0.75)
            {
                height = (int)(display.Y * 0.75);
                width = height * 16 / 9;
            }
        }

        // A given size is honoured even beyond the display (offscreen tests have a tiny one); a computed one is not.
        if (options.WindowWidth is null)
        {
            width = Math.Min(width, display.X);
            height = Math.Min(height, display.Y);
        }

        return new Point(Math.Max(width, 64), Math.Max(height, 36));
    }

    private void Rumble(float strength)
    {
        try
        {
            var s = Math.Clamp(strength, 0f, 1f);
            if (GamePad.SetVibration(0, s, s))
            {
                _rumbleLeft = RumbleSeconds;
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException)
        {
            _host.Log.Warning($"Rumble failed: {ex.Message}");
        }
    }

    private void StepRumble(double delta)
    {
        if (_rumbleLeft <= 0)
        {
            return;
        }

        _rumbleLeft -= delta;
        if (_rumbleLeft <= 0)
        {
            GamePad.SetVibration(0, 0, 0);
        }
    }

    private void TakeScreenshots()
    {
        var options = _host.Options;
        if (options.ScreenshotPath is not { } path)
        {
            return;
        }

        var many = options.ScreenshotFrames.Count + options.ScreenshotSeconds.Count > 1;
        for (var i = 0; i < options.ScreenshotFrames.Count; i++)
        {
            if (options.ScreenshotFrames[i] == _host.FrameCount)
            {
                Screenshots.Save(ReadBackBuffer(), GraphicsDevice, many ? Screenshots.Suffixed(path, $"f{_host.FrameCount}") : path);
            }
        }

        var elapsed = Stopwatch.GetElapsedTime(_startedAt).TotalSeconds;
        while (_shotSeconds.Count > 0 && _shotSeconds[0] <= elapsed)
        {
            var at = _shotSeconds[0];
            _shotSeconds.RemoveAt(0);
            Screenshots.Save(ReadBackBuffer(), GraphicsDevice, many ? Screenshots.Suffixed(path, $"{at:0.##}s") : path);
        }
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            _faults.Report(ex);
        }
    }
}
