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

    public void Run(Action<Scene> build, int frames = 4, Action<DesktopHost>? eachFrame = null, bool loadAsync = false)
    {
        RunOnce(build, frames, eachFrame, loadAsync);

        // Now and then a window in a process that already had several reads back nothing but zeros after its first
        // frame (seen offscreen and under Xvfb alike). A drawn frame is never fully transparent, the clear is opaque,
        // so such a frame is the harness failing, not the drawing: run the scene once more in a fresh window.
        // Runs that record per-frame state are not repeated, as their records would double.
        if (eachFrame is null && LastFrame is { } frame && Array.TrueForAll(frame.Pixels, p => p.A == 0))
        {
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
