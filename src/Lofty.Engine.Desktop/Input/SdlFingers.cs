using System.Runtime.InteropServices;
using Lofty.Engine.Input;
using Vector2 = System.Numerics.Vector2;

namespace Lofty.Engine.Desktop.Input;

/// <summary>
/// SDL's finger events turned into the engine's touches. SDL names a finger by its device and a 64-bit id; the engine
/// wants small ids, so each finger takes the lowest free slot while it is down. Positions come normalized to the window
/// and are scaled to back-buffer pixels. Trackpads also report fingers, in their own coordinates: those are skipped
/// (SDL turns them into the mouse already).
/// </summary>
internal sealed class SdlFingers
{
    public const uint FingerDown = 0x700;
    public const uint FingerUp = 0x701;
    public const uint FingerMotion = 0x702;

    // Offsets in SDL2's SDL_TouchFingerEvent (windowID since 2.0.12).
    private const int TouchIdOffset = 8;
    private const int FingerIdOffset = 16;
    private const int XOffset = 24;
    private const int YOffset = 28;
    private const int WindowIdOffset = 44;

    // SDL_MOUSE_TOUCHID: the mouse dressed up as a finger (when asked to); the mouse already arrives as the pointer.
    private const long MouseTouchId = -1;

    private const int DirectDevice = 0;
    private const int InvalidDevice = -1;

    private readonly InputState _input;
    private readonly SdlLibrary _sdl;
    private readonly (long Device, long Finger)[] _slots = new (long, long)[InputState.MaxTouches];
    private readonly bool[] _used = new bool[InputState.MaxTouches];
    private float _width = 1;
    private float _height = 1;

    public SdlFingers(InputState input, SdlLibrary sdl)
    {
        _input = input;
        _sdl = sdl;
    }

    public static bool IsFingerEvent(uint type) => type is FingerDown or FingerUp or FingerMotion;

    /// <summary>The back buffer the normalized positions are spread over.</summary>
    public void SetSize(int backBufferWidth, int backBufferHeight)
    {
        _width = Math.Max(1, backBufferWidth);
        _height = Math.Max(1, backBufferHeight);
    }

    /// <summary>Fingers lifted while the window had no focus send no release: start again with every slot free.</summary>
    public void Forget() => Array.Clear(_used);

    public void Handle(uint type, IntPtr sdlEvent, uint windowId)
    {
        // A finger of no window (0) is taken: a touch screen without a window manager reports none.
        var eventWindow = (uint)Marshal.ReadInt32(sdlEvent, WindowIdOffset);
        if (eventWindow != 0 && eventWindow != windowId)
        {
            return;
        }

        var device = Marshal.ReadInt64(sdlEvent, TouchIdOffset);
        if (device == MouseTouchId)
        {
            return;
        }

        var deviceType = _sdl.GetTouchDeviceType(device);
        if (deviceType is not (DirectDevice or InvalidDevice))
        {
            return;
        }

        var finger = Marshal.ReadInt64(sdlEvent, FingerIdOffset);
        var x = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(sdlEvent, XOffset));
        var y = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(sdlEvent, YOffset));
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            return;
        }

        var position = new Vector2(x * _width, y * _height);
        var slot = SlotOf(device, finger);
        if (type == FingerDown)
        {
            if (slot < 0)
            {
                slot = Claim(device, finger);
                if (slot < 0)
                {
                    return;
                }
            }

            _input.PushTouch(slot, PointerPhase.Began, position);
        }
        else if (slot >= 0)
        {
            var lifted = type == FingerUp;
            _input.PushTouch(slot, lifted ? PointerPhase.Ended : PointerPhase.Moved, position);
            if (lifted)
            {
                _used[slot] = false;
            }
        }
    }

    private int SlotOf(long device, long finger)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_used[i] && _slots[i] == (device, finger))
            {
                return i;
            }
        }

        return -1;
    }

    private int Claim(long device, long finger)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (!_used[i])
            {
                _used[i] = true;
                _slots[i] = (device, finger);
                return i;
            }
        }

        return -1;
    }
}
