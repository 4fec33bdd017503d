using System.Runtime.InteropServices;

namespace Lofty.Engine.Desktop.Input;

/// <summary>
/// The few SDL2 entry points the backend calls itself, taken from the same library MonoGame loaded (a second copy
/// would have its own, empty, event queue). Resolved once for the process.
/// </summary>
internal sealed class SdlLibrary
{
    private static readonly Lock Gate = new();
    private static SdlLibrary? _loaded;
    private static string? _failure;

    private readonly AddEventWatchFn _addEventWatch;
    private readonly AddEventWatchFn _delEventWatch;
    private readonly GetWindowIdFn _getWindowId;
    private readonly GetWindowSizeFn _getWindowSize;
    private readonly GetTouchDeviceTypeFn? _getTouchDeviceType;

    private SdlLibrary(IntPtr library)
    {
        _addEventWatch = Export<AddEventWatchFn>(library, "SDL_AddEventWatch");
        _delEventWatch = Export<AddEventWatchFn>(library, "SDL_DelEventWatch");
        _getWindowId = Export<GetWindowIdFn>(library, "SDL_GetWindowID");
        _getWindowSize = Export<GetWindowSizeFn>(library, "SDL_GetWindowSize");

        // Since SDL 2.0.10; without it every finger counts as a touch screen's.
        _getTouchDeviceType = NativeLibrary.TryGetExport(library, "SDL_GetTouchDeviceType", out var touchType)
            ? Marshal.GetDelegateForFunctionPointer<GetTouchDeviceTypeFn>(touchType)
            : null;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatchFn(IntPtr filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowIdFn(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetWindowSizeFn(IntPtr window, out int width, out int height);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetTouchDeviceTypeFn(long touchId);

    /// <summary>The file name MonoGame loads SDL2 by on this system.</summary>
    public static string FileName =>
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    public static SdlLibrary? TryLoad(out string? failure)
    {
        lock (Gate)
        {
            if (_loaded is null && _failure is null)
            {
                try
                {
                    _loaded = Load();
                }
                catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
                {
                    _failure = ex.Message;
                }
            }

            failure = _failure;
            return _loaded;
        }
    }

    public void AddEventWatch(IntPtr filter, IntPtr userData) => _addEventWatch(filter, userData);

    public void DelEventWatch(IntPtr filter, IntPtr userData) => _delEventWatch(filter, userData);

    public uint GetWindowId(IntPtr window) => _getWindowId(window);

    public void GetWindowSize(IntPtr window, out int width, out int height) => _getWindowSize(window, out width, out height);

    /// <summary>SDL_TouchDeviceType of a touch device: 0 a touch screen, 1 or 2 a trackpad, −1 unknown.</summary>
    public int GetTouchDeviceType(long touchId) => _getTouchDeviceType?.Invoke(touchId) ?? -1;

    private static SdlLibrary Load()
    {
        // The copy beside the program is the one MonoGame found first; the bare name finds a system one otherwise.
        var local = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!NativeLibrary.TryLoad(local, out var library) && !NativeLibrary.TryLoad(FileName, out library))
        {
            throw new DllNotFoundException($"{FileName} could not be loaded");
        }

        return new SdlLibrary(library);
    }

    private static T Export<T>(IntPtr library, string name)
        where T : Delegate
    {
        if (!NativeLibrary.TryGetExport(library, name, out var address))
        {
            throw new EntryPointNotFoundException($"{FileName} has no {name}");
        }

        return Marshal.GetDelegateForFunctionPointer<T>(address);
    }
}
