using System.Runtime.InteropServices;

namespace Lofty.Desktop.Tests;

/// <summary>
/// Sets variables the native libraries read (SDL, OpenAL). .NET keeps its own copy of the environment on Unix,
/// so <see cref="Environment.SetEnvironmentVariable(string, string)"/> alone never reaches them.
/// </summary>
internal static partial class NativeEnvironment
{
    private static readonly Lock Gate = new();
    private static bool _prepared;

    /// <summary>Offscreen video (no X server needed, back buffer readable), EGL under X, OpenAL's silent device.</summary>
    public static void PrepareWindowTests()
    {
        lock (Gate)
        {
            if (_prepared)
            {
                return;
            }

            _prepared = true;
            Set("SDL_VIDEODRIVER", "offscreen");
            Set("SDL_VIDEO_X11_FORCE_EGL", "1");
            Set("ALSOFT_DRIVERS", "null");
        }
    }

    private static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows())
        {
            _ = SetEnv(name, value, 1);
        }
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int SetEnv(string name, string value, int overwrite);
}
