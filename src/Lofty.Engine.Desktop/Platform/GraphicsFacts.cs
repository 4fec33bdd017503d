using System.Globalization;
using System.Runtime.InteropServices;
using Lofty.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lofty.Engine.Desktop.Platform;

/// <summary>
/// The graphics and display facts, read once the window and its GL context exist (on the main thread, where the
/// context is current). MonoGame names the renderer but not the GL version or the refresh rate: those come from the
/// SDL and GL entry points MonoGame has already loaded.
/// </summary>
internal static class GraphicsFacts
{
    private const uint GlVersion = 0x1F02;
    private const uint GlExtensions = 0x1F03;
    private const uint GpuMemoryTotalNvx = 0x9048;

    private static readonly string SdlLibrary =
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    private delegate IntPtr SdlGetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    private delegate int SdlGetWindowDisplayIndex(IntPtr window);

    private delegate int SdlGetCurrentDisplayMode(int displayIndex, out SdlDisplayMode mode);

    private delegate IntPtr GlGetString(uint name);

    private delegate void GlGetIntegerv(uint name, out int value);

    private delegate uint GlGetError();

    /// <summary>The facts of <paramref name="system"/> with the graphics and display ones added.</summary>
    public static DeviceFacts Add(DeviceFacts system, GraphicsDevice device, GameWindow window)
    {
        var mode = device.Adapter.CurrentDisplayMode;
        var facts = system with
        {
            GraphicsDeviceName = NullIfEmpty(device.Adapter.Description),
            GraphicsApiName = "OpenGL",
            DisplayWidth = mode.Width,
            DisplayHeight = mode.Height,
        };

        if (!NativeLibrary.TryLoad(SdlLibrary, typeof(Game).Assembly, null, out var sdl))
        {
            return facts;
        }

        try
        {
            return AddFromSdl(facts, sdl, window.Handle);
        }
        finally
        {
            NativeLibrary.Free(sdl);
        }
    }

    /// <summary>Shader level in two digits from a GL version string: what the context's version guarantees.</summary>
    internal static int ShaderLevel(string? glVersion)
    {
        if (string.IsNullOrEmpty(glVersion))
        {
            return 0;
        }

        var embedded = glVersion.StartsWith("OpenGL ES", StringComparison.Ordinal);
        var text = embedded ? glVersion["OpenGL ES".Length..].TrimStart() : glVersion;
        var end = 0;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.'))
        {
            end++;
        }

        var parts = text[..end].Split('.');
        if (parts.Length < 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var major) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var minor))
        {
            return 0;
        }

        var version = (major * 10) + Math.Min(minor, 9);
        if (embedded)
        {
            return version >= 31 ? 45 : version >= 30 ? 35 : version >= 20 ? 25 : 0;
        }

        return version >= 43 ? 50 : version >= 40 ? 46 : version >= 32 ? 40 : version >= 30 ? 35 : version >= 20 ? 30 : 0;
    }

    private static DeviceFacts AddFromSdl(DeviceFacts facts, IntPtr sdl, IntPtr window)
    {
        if (Export<SdlGetCurrentDisplayMode>(sdl, "SDL_GetCurrentDisplayMode") is { } displayMode)
        {
            var index = Export<SdlGetWindowDisplayIndex>(sdl, "SDL_GetWindowDisplayIndex")?.Invoke(window) ?? 0;
            if (displayMode(Math.Max(index, 0), out var mode) == 0)
            {
                facts = facts with
                {
                    DisplayWidth = mode.Width > 0 ? mode.Width : facts.DisplayWidth,
                    DisplayHeight = mode.Height > 0 ? mode.Height : facts.DisplayHeight,
                    DisplayRefreshRate = Math.Max(mode.RefreshRate, 0),
                };
            }
        }

        if (Export<SdlGetProcAddress>(sdl, "SDL_GL_GetProcAddress") is not { } getProc
            || Gl<GlGetString>(getProc, "glGetString") is not { } getString)
        {
            return facts;
        }

        var version = NullIfEmpty(Marshal.PtrToStringUTF8(getString(GlVersion)));
        facts = facts with
        {
            GraphicsApiVersion = version,
            GraphicsApiName = version?.StartsWith("OpenGL ES", StringComparison.Ordinal) == true ? "OpenGL ES" : "OpenGL",
            GraphicsShaderLevel = ShaderLevel(version),
        };

        // Only NVIDIA's drivers tell the memory size, through an extension. A core context refuses the extension string
        // and an unknown query is refused too: either leaves a GL error that the drawing code must not find later.
        var clearError = Gl<GlGetError>(getProc, "glGetError");
        var extensions = Marshal.PtrToStringUTF8(getString(GlExtensions));
        if (extensions?.Contains("GL_NVX_gpu_memory_info", StringComparison.Ordinal) == true
            && Gl<GlGetIntegerv>(getProc, "glGetIntegerv") is { } getInteger)
        {
            getInteger(GpuMemoryTotalNvx, out var kilobytes);
            facts = facts with { GraphicsMemoryMegabytes = Math.Max(kilobytes / 1024, 0) };
        }

        // Each refused call may have raised its own flag; a few reads clear them all.
        for (var i = 0; i < 4 && clearError is not null && clearError() != 0; i++)
        {
        }

        return facts;
    }

    private static T? Export<T>(IntPtr library, string name) where T : Delegate =>
        NativeLibrary.TryGetExport(library, name, out var address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;

    private static T? Gl<T>(SdlGetProcAddress getProc, string name) where T : Delegate
    {
        var address = getProc(name);
        return address == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<T>(address);
    }

    private static string? NullIfEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text.Trim();

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlDisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }
}
