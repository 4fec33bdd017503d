using System.Runtime.InteropServices;
using Lofty.Engine.Input;
using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;

namespace Lofty.Engine.Desktop.Input;

/// <summary>
/// Mouse buttons and motion straight from SDL's event queue. MonoGame only offers a sampled mouse, which loses a press
/// and release that both land between two frames (a quick click, a touchpad tap); an SDL event watch sees every one,
/// in order, with the position SDL had for it. Finger events of a touch screen become touches on the way. SDL calls the
/// watch from inside its event pump, on the main thread.
/// </summary>
internal sealed class SdlPointerWatch : IDisposable
{
    private const uint WindowEvent = 0x200;
    private const byte WindowLeave = 6;
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    // Offsets in SDL2's SDL_MouseMotionEvent and SDL_MouseButtonEvent, stable across SDL2 releases.
    private const int WindowIdOffset = 8;
    private const int WindowEventOffset = 12;
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    // One delegate for the process: SDL holds its address for as long as any watch is registered.
    private static readonly EventFilter Callback = OnEvent;
    private static readonly IntPtr CallbackPointer = Marshal.GetFunctionPointerForDelegate(Callback);

    private readonly InputState _input;
    private readonly SdlLibrary _sdl;
    private readonly GameWindow _window;
    private readonly SdlFingers _fingers;
    private GCHandle _self;
    private float _scaleX = 1;
    private float _scaleY = 1;
    private bool _held;

    private SdlPointerWatch(InputState input, SdlLibrary sdl, GameWindow window)
    {
        _input = input;
        _sdl = sdl;
        _window = window;
        _fingers = new SdlFingers(input, sdl);
        _self = GCHandle.Alloc(this);
        sdl.AddEventWatch(CallbackPointer, GCHandle.ToIntPtr(_self));
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    /// <summary>Why the last <see cref="TryStart"/> failed, for the log.</summary>
    public static string? LastFailure { get; private set; }

    /// <summary>A fault thrown while handling an event (it cannot cross into SDL); reported by the owner.</summary>
    public Exception? Fault { get; set; }

    /// <summary>Registers a watch for the given SDL window, or returns null (with <see cref="LastFailure"/>).</summary>
    public static SdlPointerWatch? TryStart(InputState input, GameWindow window)
    {
        if (window.Handle == IntPtr.Zero)
        {
            LastFailure = "the window has no SDL handle";
            return null;
        }

        var sdl = SdlLibrary.TryLoad(out var why);
        if (sdl is null)
        {
            LastFailure = why;
            return null;
        }

        if (sdl.GetWindowId(window.Handle) == 0)
        {
            LastFailure = "SDL knows no id for the window";
            return null;
        }

        return new SdlPointerWatch(input, sdl, window);
    }

    /// <summary>
    /// SDL reports positions in window points; the engine works in back-buffer pixels, which a high-DPI window has
    /// more of. Set once a frame, so the events of a frame share one scale.
    /// </summary>
    public void SetScale(int backBufferWidth, int backBufferHeight)
    {
        _sdl.GetWindowSize(_window.Handle, out var width, out var height);
        _scaleX = width > 0 && backBufferWidth > 0 ? backBufferWidth / (float)width : 1;
        _scaleY = height > 0 && backBufferHeight > 0 ? backBufferHeight / (float)height : 1;
        _fingers.SetSize(backBufferWidth, backBufferHeight);
    }

    /// <summary>Called when focus goes: the engine cancels its touches, and fingers down now are not followed.</summary>
    public void ReleaseFingers() => _fingers.Forget();

    public void Dispose()
    {
        if (!_self.IsAllocated)
        {
            return;
        }

        _sdl.DelEventWatch(CallbackPointer, GCHandle.ToIntPtr(_self));
        _self.Free();
    }

    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (userData != IntPtr.Zero && GCHandle.FromIntPtr(userData).Target is SdlPointerWatch watch)
        {
            try
            {
                watch.Handle(sdlEvent);
            }
            catch (Exception ex)
            {
                watch.Fault ??= ex;
            }
        }

        // A watch's answer is ignored by SDL; 1 also keeps the event should it ever be used as a filter.
        return 1;
    }

    private void Handle(IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        if (SdlFingers.IsFingerEvent(type))
        {
            _fingers.Handle(type, sdlEvent, _sdl.GetWindowId(_window.Handle));
            return;
        }

        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp or WindowEvent))
        {
            return;
        }

        // Asked each time: MonoGame replaces its first, hidden window with the real one once graphics are set up.
        if ((uint)Marshal.ReadInt32(sdlEvent, WindowIdOffset) != _sdl.GetWindowId(_window.Handle))
        {
            return;
        }

        if (type == WindowEvent)
        {
            // No motion follows the cursor out of the window, so say it left, or the last control under it stays
            // hovered. While held, SDL keeps the mouse and goes on reporting it, so a drag past the edge carries on.
            if (Marshal.ReadByte(sdlEvent, WindowEventOffset) == WindowLeave && !_held)
            {
                _input.PushPointerMove(new Vector2(-1, -1));
            }

            return;
        }

        var position = new Vector2(Marshal.ReadInt32(sdlEvent, XOffset) * _scaleX, Marshal.ReadInt32(sdlEvent, YOffset) * _scaleY);
        if (type == MouseMotion)
        {
            _input.PushPointerMove(position);
        }
        else if (Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
        {
            _held = type == MouseButtonDown;
            _input.PushPointerButton(_held, position);
        }
    }
}
