using System.Numerics;
using System.Runtime.InteropServices;

namespace Lofty.Desktop.Tests;

/// <summary>Real SDL mouse events put on SDL's own queue, as the window system would deliver them.</summary>
internal static class SdlEvents
{
    private const string Library = "libSDL2-2.0.so.0";
    private const uint WindowEvent = 0x200;
    private const uint WindowLeave = 6;
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;

    public static uint WindowId(IntPtr window) => GetWindowId(window);

    public static void Press(uint window, Vector2 pixel) => Button(window, MouseButtonDown, pixel);

    public static void Release(uint window, Vector2 pixel) => Button(window, MouseButtonUp, pixel);

    /// <summary>A motion with the left button held (its mask is 1, as SDL reports it).</summary>
    public static void Move(uint window, Vector2 pixel)
    {
        var e = new MouseEvent { Type = MouseMotion, WindowId = window, Flags = 1, X = (int)pixel.X, Y = (int)pixel.Y };
        Push(ref e);
    }

    /// <summary>The cursor went out of the window with no button held.</summary>
    public static void Leave(uint window)
    {
        var e = new MouseEvent { Type = WindowEvent, WindowId = window, Detail = WindowLeave };
        Push(ref e);
    }

    private static void Button(uint window, uint type, Vector2 pixel)
    {
        // Left button (1), pressed state 1 or released 0, one click.
        var state = type == MouseButtonDown ? 1u : 0u;
        var e = new MouseEvent { Type = type, WindowId = window, Flags = 1 | (state << 8) | (1u << 16), X = (int)pixel.X, Y = (int)pixel.Y };
        Push(ref e);
    }

    private static void Push(ref MouseEvent e)
    {
        var result = PushEvent(ref e);
        Assert.True(result == 1, $"SDL_PushEvent gave {result}");
    }

    [DllImport(Library, EntryPoint = "SDL_PushEvent")]
    private static extern int PushEvent(ref MouseEvent e);

    [DllImport(Library, EntryPoint = "SDL_GetWindowID")]
    private static extern uint GetWindowId(IntPtr window);

    /// <summary>The head of SDL_MouseMotionEvent, SDL_MouseButtonEvent and SDL_WindowEvent, padded to the size of SDL_Event.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 56)]
    private struct MouseEvent
    {
        [FieldOffset(0)]
        public uint Type;

        [FieldOffset(8)]
        public uint WindowId;

        // Motion: the held-button mask; a button event: button, state, clicks in its low three bytes.
        // A window event: which one, in its low byte.
        [FieldOffset(12)]
        public uint Detail;

        [FieldOffset(16)]
        public uint Flags;

        [FieldOffset(20)]
        public int X;

        [FieldOffset(24)]
        public int Y;
    }
}
