using System.Runtime.InteropServices;

namespace Lofty.Engine.Desktop.Platform;

/// <summary>
/// Keeps the GL libraries loaded for the whole process. When a window closes, SDL unloads them, while MonoGame keeps
/// the GL entry points it resolved the first time: a second window in the same process (the real-window tests) would
/// then call into unmapped code. Holding our own reference keeps those addresses valid.
/// </summary>
internal static class GraphicsLibraryPins
{
    private static readonly string[] Libraries =
    [
        "libEGL.so.1", "libGLdispatch.so.0", "libGL.so.1", "libGLESv2.so.2", "libEGL_mesa.so.0", "libGLX_mesa.so.0",
    ];

    private static readonly string[] DriverFolders =
    [
        "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri",
    ];

    private static readonly Lock Gate = new();
    private static bool _pinned;

    public static void Pin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        lock (Gate)
        {
            if (_pinned)
            {
                return;
            }

            _pinned = true;
            foreach (var library in Libraries)
            {
                _ = NativeLibrary.TryLoad(library, out _);
            }

            // Mesa's software driver is the one used offscreen and under Xvfb; it is dlopened (and closed) by EGL.
            foreach (var folder in DriverFolders)
            {
                var driver = Path.Combine(folder, "swrast_dri.so");
                if (File.Exists(driver))
                {
                    _ = NativeLibrary.TryLoad(driver, out _);
                    break;
                }
            }
        }
    }
}
