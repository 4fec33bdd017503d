/*
 * Binds a few SDL window functions by name and offers them as plain queries on displays and on a
 * window handle. TryLoad finds the library and runs the private constructor, which looks up each
 * export once and keeps it as a delegate, or null when the export is missing. The instance methods
 * check for that null themselves, so a caller needs only a non-null instance and a window handle.
 */
using System.Runtime.InteropServices;
using Lofty.Engine.Desktop.Input;
using Lofty.Engine.Platform;

namespace Lofty.Engine.Desktop.Platform;

/// <summary>
/// The SDL2 calls the window's placement needs that MonoGame does not offer: the displays' usable areas, and the
/// window's maximized state. Taken from the library MonoGame loaded; any of them missing leaves that part unknown.
/// </summary>
internal sealed class SdlWindowCalls
{
    private const uint MaximizedFlag = 0x80;

    private readonly GetNumFn? _getNumVideoDisplays;
    private readonly GetBoundsFn? _getDisplayUsableBounds;
    private readonly GetFlagsFn? _getWindowFlags;
    private readonly WindowFn? _maximizeWindow;

    private SdlWindowCalls(IntPtr library)
    {
        _getNumVideoDisplays = Export<GetNumFn>(library, "SDL_GetNumVideoDisplays");
        // The fallback has the same signature but reports the full display, task bars included.
        _getDisplayUsableBounds = Export<GetBoundsFn>(library, "SDL_GetDisplayUsableBounds") ?? Export<GetBoundsFn>(library, "SDL_GetDisplayBounds");
        _getWindowFlags = Export<GetFlagsFn>(library, "SDL_GetWindowFlags");
        _maximizeWindow = Export<WindowFn>(library, "SDL_MaximizeWindow");
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetNumFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetBoundsFn(int displayIndex, out SdlRect rect);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetFlagsFn(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WindowFn(IntPtr window);

    /// <summary>The calls, or null (with the reason) when SDL cannot be reached.</summary>
    public static SdlWindowCalls? TryLoad(out string? failure)
    {
        var local = Path.Combine(AppContext.BaseDirectory, SdlLibrary.FileName);
        // The copy beside the program is tried before the system's search path. The handle is
        // never freed, because the delegates point into the library.
        if (!NativeLibrary.TryLoad(local, out var library) && !NativeLibrary.TryLoad(SdlLibrary.FileName, out library))
        {
            failure = $"{SdlLibrary.FileName} could not be loaded";
            return null;
        }

        failure = null;
        return new SdlWindowCalls(library);
    }

    /// <summary>Every display's usable area (without task bars); empty when SDL cannot say.</summary>
    public DisplayBounds[] Displays()
    {
        // A missing export counts as zero displays, and a negative count is SDL's error result.
        var count = _getNumVideoDisplays?.Invoke() ?? 0;
        if (count <= 0 || _getDisplayUsableBounds is null)
        {
            return [];
        }

        var displays = new List<DisplayBounds>(count);
        for (var i = 0; i < count; i++)
        {
            // SDL returns 0 on success. A display that fails is skipped, so positions can shift:
            // if display 1 of 0 to 2 fails, result[1] is SDL's display 2.
            if (_getDisplayUsableBounds(i, out var rect) == 0 && rect.W > 0 && rect.H > 0)
            {
                displays.Add(new DisplayBounds(rect.X, rect.Y, rect.W, rect.H));
            }
        }

        return [.. displays];
    }

    /// <summary>
    /// False also covers a zero handle and a missing export. Flags of 0xA4 contain the 0x80 bit, so
    /// they count as maximized.
    /// </summary>
    public bool IsMaximized(IntPtr window) => window != IntPtr.Zero && _getWindowFlags is { } flags && (flags(window) & MaximizedFlag) != 0;

    public void Maximize(IntPtr window)
    {
        if (window != IntPtr.Zero)
        {
            _maximizeWindow?.Invoke(window);
        }
    }

    private static T? Export<T>(IntPtr library, string name)
        where T : Delegate =>
        NativeLibrary.TryGetExport(library, name, out var address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;

    /// <summary>
    /// SDL writes four 32-bit integers here, so field order and size must match its SDL_Rect.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }
}
