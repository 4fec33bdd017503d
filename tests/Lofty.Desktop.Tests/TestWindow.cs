using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Scenes;

namespace Lofty.Desktop.Tests;

/// <summary>A real (offscreen) window running one test scene for a given number of frames.</summary>
internal sealed class TestWindow : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "lofty-desktop-test-" + Guid.NewGuid().ToString("N"));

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
        Host = new DesktopHost(Options);
        Host.Log.MessageLogged += (message, _, type) => Messages.Add((type, message));
    }

    public DesktopHostOptions Options { get; }

    public DesktopHost Host { get; }

    public List<(EngineLogType Type, string Message)> Messages { get; } = [];

    /// <summary>The back buffer of the last frame.</summary>
    public BackBufferImage? LastFrame { get; private set; }

    public void Run(Action<Scene> build, int frames = 4, Action<DesktopHost>? eachFrame = null, bool loadAsync = false)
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

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
