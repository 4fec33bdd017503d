using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Scenes;

namespace Lofty.Desktop.Tests;

/// <summary>A real (offscreen) window running one test scene for a given number of frames.</summary>
internal sealed class TestWindow : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "lofty-desktop-test-" + Guid.NewGuid().ToString("N"));
    private readonly List<DesktopHost> _hosts = [];

    public TestWindow(int width = 640, int height = 360)
    {
        NativeEnvironment.PrepareWindowTests();
        Options = new DesktopHostOptions
        {
            DataFolder = _dataFolder,
            WindowWidth = width,
            WindowHeight = height,
            ArtRoot = Path.Combine(AppContext.BaseDirectory, "Art"),
            FixedFrameSeconds = 1.0 / 60,
            EchoLogToConsole = false,
            Version = "1.2.3",
        };
        Host = NewHost();
    }

    public DesktopHostOptions Options { get; }

    /// <summary>The host of the last run.</summary>
    public DesktopHost Host { get; private set; }

    public List<(EngineLogType Type, string Message)> Messages { get; } = [];

    /// <summary>The back buffer of the last frame.</summary>
    public BackBufferImage? LastFrame { get; private set; }

    /// <summary>
    /// Runs the scene for <paramref name="frames"/> frames. <paramref name="reset"/> forgets what
    /// <paramref name="eachFrame"/> recorded, so a run that records can be run again (see below).
    /// </summary>
    public void Run(Action<Scene> build, int frames = 4, Action<DesktopHost>? eachFrame = null, bool loadAsync = false, Action? reset = null)
    {
        RunOnce(build, frames, eachFrame, loadAsync);

        // Now and then an offscreen window reads back nothing but zeros from its second frame on (seen offscreen and
        // under Xvfb alike, a few windows in a hundred, now and then twice running). A drawn frame is never fully
        // transparent, the clear is opaque, so such a frame is the harness failing, not the drawing: run the scene
        // again in a fresh window. A run that records per-frame state is repeated only when it can forget it.
        for (var attempt = 0; attempt < 3 && (eachFrame is null || reset is not null) && LastFrame is { } frame && Array.TrueForAll(frame.Pixels, p => p.A == 0); attempt++)
        {
            reset?.Invoke();
            Host = NewHost();
            Messages.Clear();
            RunOnce(build, frames, eachFrame, loadAsync);
        }
    }

    public void Dispose()
    {
        foreach (var host in _hosts)
        {
            host.Dispose();
        }

        try
        {
            Directory.Delete(_dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    private DesktopHost NewHost()
    {
        var host = new DesktopHost(Options);
        host.Log.MessageLogged += (message, _, type) => Messages.Add((type, message));
        _hosts.Add(host);
        return host;
    }

    private void RunOnce(Action<Scene> build, int frames, Action<DesktopHost>? eachFrame, bool loadAsync)
    {
        Options.ExitAfterFrames = frames;
        Host.FrameDrawn += host =>
        {
            eachFrame?.Invoke(host);
            if (host.FrameCount == frames)
            {
                LastFrame = host.ReadBackBuffer();
            }
        };
        Host.Run(runtime =>
        {
            runtime.Scenes.Register("Test", build);
            if (loadAsync)
            {
                runtime.Scenes.LoadSceneAsync("Test");
            }
            else
            {
                runtime.Scenes.LoadScene("Test");
            }
        });
    }
}
