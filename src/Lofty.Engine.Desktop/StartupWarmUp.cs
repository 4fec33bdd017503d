using Lofty.Engine.Desktop.Platform;
using Lofty.Engine.Text;

namespace Lofty.Engine.Desktop;

/// <summary>
/// Start-up work that needs neither the window nor the GPU, begun on worker threads as the host is made so it runs
/// while SDL opens the window and the GL context: the sound device, the GL libraries' pins and the fonts' metrics.
/// Each is a once-per-process lazy value, so whoever needs one first simply waits for it.
/// </summary>
internal static class StartupWarmUp
{
    private static int _started;

    public static void Begin()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
        {
            return;
        }

        Start(static () => _ = DesktopAudio.Available);
        Start(GraphicsLibraryPins.Pin);
        Start(static () => _ = FontMetrics.Shared);
    }

    private static void Start(Action work) => ThreadPool.UnsafeQueueUserWorkItem(static w =>
    {
        try
        {
            w();
        }
        catch (Exception)
        {
            // Whatever failed here fails again, and is reported, where it is really used.
        }
    }, work, preferLocal: false);
}
