using System.Numerics;

namespace Lofty.Engine.Input;

/// <summary>
/// What the player did, per frame. Devices (or a test) push events at any time; <see cref="BeginFrame"/> folds them
/// into this frame's state, so a press released within one frame still reads as pressed-this-frame.
/// Pointer and touch positions are window pixels, origin top-left, y down.
/// </summary>
public sealed partial class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int MaxGamepads = 4;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly List<(InputEventKind Kind, int Code, bool Flag, Vector2 Value)> _queue = new(64);
    private readonly List<char> _typed = new(16);
    private readonly GamepadState[] _pads = new GamepadState[MaxGamepads];
    private readonly GamepadState[] _previousPads = new GamepadState[MaxGamepads];
    private readonly GamepadState[] _pendingPads = new GamepadState[MaxGamepads];
    private bool _pointerHeld;
    private bool _pointerDown;
    private bool _pointerUp;
    private bool _pointerPressedSinceFrame;
    private bool _pointerReleasedSinceFrame;
    private Vector2 _pointerPosition;
    private Vector2 _previousPointerPosition;
    private float _scroll;

    public Vector2 PointerPosition => _pointerPosition;

    public Vector2 PointerDelta => _pointerPosition - _previousPointerPosition;

    public bool PointerHeld => _pointerHeld;

    public bool PointerDown => _pointerDown;

    public bool PointerUp => _pointerUp;

    public PointerPhase PointerPhase =>
        _pointerDown ? PointerPhase.Began
        : _pointerUp ? PointerPhase.Ended
        : _pointerHeld ? (PointerDelta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved)
        : PointerPhase.None;

    /// <summary>Wheel movement this frame, in notches (positive away from the player).</summary>
    public float ScrollDelta => _scroll;

    /// <summary>Characters typed this frame; '\b' is backspace and '\r' is enter.</summary>
    public IReadOnlyList<char> TypedText => _typed;

    /// <summary>
    /// The device the player acted with last: a key or typed text, a mouse button or the wheel, a finger, a pad's
    /// button or a stick pushed past half way. Moving the mouse alone does not count, so a nudged mouse beside the
    /// keyboard does not change what the game names. Keyboard until anything arrives.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>True when any key, button or gamepad input arrived this frame (menus show focus only then).</summary>
    public bool AnyKeyOrPadThisFrame { get; private set; }

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _down[(int)key];

    public bool GetKeyUp(Key key) => _up[(int)key];

    public GamepadState Gamepad(int index) => index >= 0 && index < MaxGamepads ? _pads[index] : default;

    public bool GetButton(GamepadButton button)
    {
        for (var i = 0; i < MaxGamepads; i++)
        {
            if (_pads[i].Connected && _pads[i].IsDown(button))
            {
                return true;
            }
        }

        return false;
    }

    public bool GetButtonDown(GamepadButton button)
    {
        for (var i = 0; i < MaxGamepads; i++)
        {
            if (_pads[i].Connected && _pads[i].IsDown(button) && !_previousPads[i].IsDown(button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The strongest left stick of all connected pads.</summary>
    public Vector2 LeftStick
    {
        get
        {
            var best = Vector2.Zero;
            for (var i = 0; i < MaxGamepads; i++)
            {
                if (_pads[i].Connected && _pads[i].LeftStick.LengthSquared() > best.LengthSquared())
                {
                    best = _pads[i].LeftStick;
                }
            }

            return best;
        }
    }

    public void PushKey(Key key, bool down) => _queue.Add((InputEventKind.Key, (int)key, down, default));

    public void PushPointerMove(Vector2 position) => _queue.Add((InputEventKind.PointerMove, 0, false, position));

    public void PushPointerButton(bool down, Vector2 position) => _queue.Add((InputEventKind.PointerButton, 0, down, position));

    public void PushScroll(float notches) => _queue.Add((InputEventKind.Scroll, 0, false, new Vector2(0, notches)));

    public void PushText(char character) => _queue.Add((InputEventKind.Text, character, false, default));

    /// <summary>Gamepads are sampled, not evented: the latest snapshot wins at the next frame.</summary>
    public void SetGamepad(int index, GamepadState state)
    {
        if (index >= 0 && index < MaxGamepads)
        {
            _pendingPads[index] = state;
        }
    }

    /// <summary>Forgets held keys and buttons, as when the window loses focus and releases go elsewhere.</summary>
    public void ReleaseAll()
    {
        for (var k = 0; k < KeyCount; k++)
        {
            if (_held[k])
            {
                _queue.Add((InputEventKind.Key, k, false, default));
            }
        }

        if (_pointerHeld)
        {
            _queue.Add((InputEventKind.PointerButton, 0, false, _pointerPosition));
        }

        CancelAllTouches();
    }

    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        _typed.Clear();
        _pointerDown = false;
        _pointerUp = false;
        _pointerPressedSinceFrame = false;
        _pointerReleasedSinceFrame = false;
        _scroll = 0;
        _previousPointerPosition = _pointerPosition;
        AnyKeyOrPadThisFrame = false;
        BeginTouches();

        foreach (var e in _queue)
        {
            switch (e.Kind)
            {
                case InputEventKind.Key:
                    ApplyKey(e.Code, e.Flag);
                    break;
                case InputEventKind.PointerMove:
                    _pointerPosition = e.Value;
                    break;
                case InputEventKind.PointerButton:
                    _pointerPosition = e.Value;
                    ApplyPointer(e.Flag);
                    break;
                case InputEventKind.Scroll:
                    _scroll += e.Value.Y;
                    LastDevice = InputDevice.Mouse;
                    break;
                case InputEventKind.Text:
                    _typed.Add((char)e.Code);
                    AnyKeyOrPadThisFrame = true;
                    LastDevice = InputDevice.Keyboard;
                    break;
                case InputEventKind.TouchBegan or InputEventKind.TouchMoved or InputEventKind.TouchEnded or InputEventKind.TouchCancelled:
                    ApplyTouch(e.Kind, e.Code, e.Value);
                    if (e.Kind == InputEventKind.TouchBegan)
                    {
                        LastDevice = InputDevice.Touch;
                    }

                    break;
            }
        }

        _queue.Clear();
        CarryDeferredTouches();

        // A click shorter than a frame still shows as down this frame; its release shows on the next.
        if (_pointerPressedSinceFrame && _pointerReleasedSinceFrame && !_pointerHeld)
        {
            _pointerHeld = true;
            _pointerUp = false;
            _queue.Add((InputEventKind.PointerButton, 0, false, _pointerPosition));
        }

        for (var i = 0; i < MaxGamepads; i++)
        {
            _previousPads[i] = _pads[i];
            _pads[i] = _pendingPads[i];
            if (_pads[i].Connected && _pads[i].Buttons != _previousPads[i].Buttons)
            {
                AnyKeyOrPadThisFrame = true;
            }

            if (_pads[i].Connected && ((_pads[i].Buttons & ~_previousPads[i].Buttons) != 0 || _pads[i].LeftStick.LengthSquared() > 0.25f || _pads[i].RightStick.LengthSquared() > 0.25f))
            {
                LastDevice = InputDevice.Gamepad;
            }
        }
    }

    private void ApplyKey(int code, bool down)
    {
        if (code <= 0 || code >= KeyCount)
        {
            return;
        }

        if (down)
        {
            if (!_held[code])
            {
                _down[code] = true;
            }

            _held[code] = true;
            AnyKeyOrPadThisFrame = true;
            LastDevice = InputDevice.Keyboard;
        }
        else if (_held[code])
        {
            _held[code] = false;
            _up[code] = true;
        }
    }

    private void ApplyPointer(bool down)
    {
        if (down && !_pointerHeld)
        {
            _pointerHeld = true;
            _pointerDown = true;
            _pointerPressedSinceFrame = true;
            LastDevice = InputDevice.Mouse;
        }
        else if (!down && _pointerHeld)
        {
            _pointerHeld = false;
            _pointerUp = true;
            _pointerReleasedSinceFrame = true;
        }
    }
}
