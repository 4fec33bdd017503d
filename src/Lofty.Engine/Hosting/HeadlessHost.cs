using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Platform;
using Lofty.Engine.Rendering;

namespace Lofty.Engine.Hosting;

/// <summary>
/// Runs a game with no window, GPU or sound device: steps frames at a fixed delta and feeds keys, pointer and
/// typed text through the same input path the devices use. Owns a temporary data folder unless given one.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The product name a test host reports when its test names none.</summary>
    public const string DefaultProductName = "Headless Game";

    private readonly bool _ownsFolder;

    public HeadlessHost(int seed = 1234, string? dataFolder = null, int width = 1280, int height = 720, string productName = DefaultProductName)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "lofty-test-" + Guid.NewGuid().ToString("N"));
        Log = new EngineLog();
        Log.MessageLogged += (message, stack, type) => Messages.Add((type, message));
        Platform = new PlatformServices(Log, productName, DataFolder, UrlOpener, Reachability, PlatformKind.Headless, "1.0.0")
        {
            ScreenWidth = width,
            ScreenHeight = height,
        };
        Platform.QuitHandler = () => QuitCount++;
        Runtime = new GameRuntime(Platform, Log, new GameRandom(seed));
        Width = width;
        Height = height;
    }

    public GameRuntime Runtime { get; }

    public EngineLog Log { get; }

    public PlatformServices Platform { get; }

    public RecordingUrlOpener UrlOpener { get; } = new();

    public FixedReachability Reachability { get; } = new();

    public string DataFolder { get; }

    public List<(EngineLogType Type, string Message)> Messages { get; } = [];

    public DrawList DrawList { get; } = new();

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int QuitCount { get; private set; }

    /// <summary>Real seconds per stepped frame.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    public InputState Input => Runtime.Input;

    /// <summary>Runs frames; each also builds the draw list, as the window would.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(FrameSeconds);
            Runtime.BuildDrawList(DrawList, Width, Height);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling((seconds / FrameSeconds) - 1e-6));

    /// <summary>Runs frames until the condition holds; false if it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        Platform.ScreenWidth = width;
        Platform.ScreenHeight = height;
    }

    /// <summary>A key pressed and released within one frame, then that frame stepped.</summary>
    public void Tap(Key key)
    {
        Input.PushKey(key, true);
        Input.PushKey(key, false);
        Step();
    }

    public void KeyDown(Key key) => Input.PushKey(key, true);

    public void KeyUp(Key key) => Input.PushKey(key, false);

    /// <summary>Press and release at a window pixel, one frame apart.</summary>
    public void Click(Vector2 pixel)
    {
        Input.PushPointerMove(pixel);
        Input.PushPointerButton(true, pixel);
        Step();
        Input.PushPointerButton(false, pixel);
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over some frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.PushPointerMove(from);
        Input.PushPointerButton(true, from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.PushPointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        Input.PushPointerButton(false, to);
        Step();
    }

    public void TypeText(string text)
    {
        foreach (var c in text)
        {
            Input.PushText(c);
        }

        Step();
    }

    public void SetGamepad(GamepadState state) => Input.SetGamepad(0, state);

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
