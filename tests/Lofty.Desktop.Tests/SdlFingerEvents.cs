using System.Numerics;
using System.Runtime.InteropServices;

namespace Lofty.Desktop.Tests;

/// <summary>Real SDL finger events put on SDL's own queue, as a touch screen would deliver them.</summary>
internal static class SdlFingerEvents
{
    public const uint FingerDown = 0x700;
    public const uint FingerUp = 0x701;
    public const uint FingerMotion = 0x702;

    /// <summary>SDL_MOUSE_TOUCHID, the device of fingers SDL makes up from the mouse.</summary>
    public const long MouseTouchId = -1;

    private const string Library = "libSDL2-2.0.so.0";

    /// <summary>A finger of a touch device at a point normalized to the window (0 to 1 across, 0 to 1 down).</summary>
    public static void Push(uint type, uint window, long device, long finger, Vector2 normalized)
    {
        var e = new FingerEvent { Type = type, TouchId = device, FingerId = finger, X = normalized.X, Y = normalized.Y, Pressure = 1, WindowId = window };
        var result = PushEvent(ref e);
        Assert.True(result == 1, $"SDL_PushEvent gave {result}");
    }

    [DllImport(Library, EntryPoint = "SDL_PushEvent")]
    private static extern int PushEvent(ref FingerEvent e);

    /// <summary>SDL_TouchFingerEvent, padded to the size of SDL_Event.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 56)]
    private struct FingerEvent
    {
        [FieldOffset(0)]
        public uint Type;

        [FieldOffset(8)]
        public long TouchId;

        [FieldOffset(16)]
        public long FingerId;

        [FieldOffset(24)]
        public float X;

        [FieldOffset(28)]
        public float Y;

        [FieldOffset(40)]
        public float Pressure;

        [FieldOffset(44)]
        public uint WindowId;
    }
}
