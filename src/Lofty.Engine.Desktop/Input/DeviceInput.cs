using Lofty.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Buttons = Microsoft.Xna.Framework.Input.Buttons;
using Keys = Microsoft.Xna.Framework.Input.Keys;
using Vector2 = System.Numerics.Vector2;

namespace Lofty.Engine.Desktop.Input;

/// <summary>
/// Feeds the window's devices into the engine's input state. Keys, typed text and mouse buttons and motion arrive as
/// events, so a press shorter than a frame still counts; the wheel and gamepads are sampled once a frame (pads may come
/// and go). Should SDL refuse the event watch, the mouse falls back to sampling, which loses sub-frame clicks.
/// </summary>
internal sealed class DeviceInput : IDisposable
{
    private const int PadCount = 4;

    private static readonly (Buttons Device, GamepadButton Engine)[] ButtonMap =
    [
        (Buttons.A, GamepadButton.A), (Buttons.B, GamepadButton.B), (Buttons.X, GamepadButton.X), (Buttons.Y, GamepadButton.Y),
        (Buttons.Back, GamepadButton.Back), (Buttons.Start, GamepadButton.Start),
        (Buttons.LeftShoulder, GamepadButton.LeftShoulder), (Buttons.RightShoulder, GamepadButton.RightShoulder),
        (Buttons.DPadUp, GamepadButton.DPadUp), (Buttons.DPadDown, GamepadButton.DPadDown),
        (Buttons.DPadLeft, GamepadButton.DPadLeft), (Buttons.DPadRight, GamepadButton.DPadRight),
        (Buttons.LeftStick, GamepadButton.LeftStick), (Buttons.RightStick, GamepadButton.RightStick),
    ];

    private readonly InputState _input;
    private readonly EngineLog? _log;
    private readonly GamepadState[] _lastPads = new GamepadState[PadCount];
    private Vector2 _lastPointer = new(float.NaN);
    private bool _lastButton;
    private int _lastWheel;
    private bool _wheelKnown;
    private bool _leftAlt;
    private bool _rightAlt;
    private SdlPointerWatch? _pointerWatch;
    private bool _pointerSeeded;

    public DeviceInput(InputState input, EngineLog? log = null)
    {
        _input = input;
        _log = log;
    }

    /// <summary>Raised for F11 and Alt+Enter.</summary>
    public event Action? FullscreenToggleRequested;

    /// <summary>True while mouse buttons and motion come from SDL's events rather than from sampling.</summary>
    public bool PointerFromEvents => _pointerWatch is not null;

    public void Attach(GameWindow window)
    {
        window.KeyDown += (_, e) => OnKey(e.Key, true);
        window.KeyUp += (_, e) => OnKey(e.Key, false);
        window.TextInput += (_, e) => OnText(e.Character);
        _pointerWatch = SdlPointerWatch.TryStart(_input, window);
        if (_pointerWatch is null)
        {
            _log?.Warning($"Mouse is sampled once a frame, so clicks shorter than a frame may be lost: {SdlPointerWatch.LastFailure}");
        }
    }

    /// <summary>Unregisters the SDL watch; called before SDL shuts down with the window.</summary>
    public void Dispose()
    {
        _pointerWatch?.Dispose();
        _pointerWatch = null;
    }

    public void OnKey(Keys key, bool down)
    {
        if (key == Keys.LeftAlt)
        {
            _leftAlt = down;
        }
        else if (key == Keys.RightAlt)
        {
            _rightAlt = down;
        }

        if (down && (key == Keys.F11 || (key == Keys.Enter && (_leftAlt || _rightAlt))))
        {
            FullscreenToggleRequested?.Invoke();
            if (key == Keys.Enter)
            {
                // Alt+Enter belongs to the window, not to a focused button.
                return;
            }
        }

        var mapped = KeyMap.ToEngine(key);
        if (mapped != Key.None)
        {
            _input.PushKey(mapped, down);
        }
    }

    public void OnText(char character)
    {
        // Control characters other than backspace, tab and enter are never text. Tab moves the focus as a key, but
        // its place among the characters typed in the same frame tells which field each of them was meant for.
        if (character >= ' ' || character is '\b' or '\t' or '\r')
        {
            _input.PushText(character);
        }
    }

    /// <summary>
    /// Samples the wheel and pads (and the mouse, without the watch); pushes only what changed, so an idle frame costs
    /// nothing downstream. The back-buffer size maps SDL's window points to the engine's pixels.
    /// </summary>
    public void Poll(GameWindow window, bool active, int backBufferWidth, int backBufferHeight)
    {
        if (_pointerWatch is { } watch)
        {
            watch.SetScale(backBufferWidth, backBufferHeight);
            if (watch.Fault is { } fault)
            {
                watch.Fault = null;
                _log?.Exception(fault);
            }
        }

        if (active)
        {
            PollMouse(window);
        }

        for (var i = 0; i < PadCount; i++)
        {
            var state = Sample(i);
            if (state != _lastPads[i])
            {
                _lastPads[i] = state;
                _input.SetGamepad(i, state);
            }
        }
    }

    /// <summary>Forgets held modifiers when focus goes, as their releases are not delivered to us.</summary>
    public void ReleaseAll()
    {
        _leftAlt = false;
        _rightAlt = false;
        _lastButton = false;
        _pointerWatch?.ReleaseFingers();
    }

    private void PollMouse(GameWindow window)
    {
        var mouse = Mouse.GetState(window);

        // Sampling as well as the watch would press twice; the wheel is kept by MonoGame from events, so it is exact.
        if (_pointerWatch is null)
        {
            SampleMouse(mouse);
        }
        else if (!_pointerSeeded)
        {
            // SDL sends no motion until the cursor moves: start from where it really is (often outside the window),
            // not from the window's corner, where it would hover whatever sits there.
            _pointerSeeded = true;
            _input.PushPointerMove(new Vector2(mouse.X, mouse.Y));
        }

        if (_wheelKnown && mouse.ScrollWheelValue != _lastWheel)
        {
            _input.PushScroll((mouse.ScrollWheelValue - _lastWheel) / 120f);
        }

        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
    }

    private void SampleMouse(MouseState mouse)
    {
        // MonoGame already scales its sampled position to the drawable on a high-DPI window.
        var position = new Vector2(mouse.X, mouse.Y);
        if (position != _lastPointer)
        {
            _lastPointer = position;
            _input.PushPointerMove(position);
        }

        var pressed = mouse.LeftButton == ButtonState.Pressed;
        if (pressed != _lastButton)
        {
            _lastButton = pressed;
            _input.PushPointerButton(pressed, position);
        }
    }

    private static GamepadState Sample(int index)
    {
        GamePadState pad;
        try
        {
            pad = GamePad.GetState(index);
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException)
        {
            return GamepadState.Disconnected;
        }

        if (!pad.IsConnected)
        {
            return GamepadState.Disconnected;
        }

        uint mask = 0;
        foreach (var (device, engine) in ButtonMap)
        {
            if (pad.IsButtonDown(device))
            {
                mask |= 1u << (int)engine;
            }
        }

        // MonoGame's sticks are already y up, as the engine wants.
        var left = pad.ThumbSticks.Left;
        var right = pad.ThumbSticks.Right;
        return new GamepadState(true, mask, new Vector2(left.X, left.Y), new Vector2(right.X, right.Y));
    }
}
