/*
 * Checks which device InputState names as the one last acted with. A table pairs each act with its
 * expected device, and Do turns the act's name into the matching push. The theory first makes a
 * different device current, so a pass proves a real switch. The other test makes sure that passive
 * changes leave the current device alone.
 */
using System.Numerics;
using Lofty.Engine.Input;

namespace Lofty.Engine.Tests.Input;

public sealed class LastDeviceTests
{
    public static TheoryData<string, InputDevice> Acts => new()
    {
        { "key", InputDevice.Keyboard },
        { "typed", InputDevice.Keyboard },
        { "click", InputDevice.Mouse },
        { "wheel", InputDevice.Mouse },
        { "finger", InputDevice.Touch },
        { "pad button", InputDevice.Gamepad },
        { "stick past half", InputDevice.Gamepad },
    };

    [Theory]
    [MemberData(nameof(Acts))]
    public void The_last_device_follows_what_the_player_acted_with(string act, InputDevice expected)
    {
        var input = new InputState();

        // Start from another device, so each act has something to switch away from.
        var other = expected == InputDevice.Gamepad ? Key.A : Key.None;
        // Key.None doubles as the marker for starting from the pad. Keyboard, mouse and touch
        // cases take this branch, while the gamepad case starts from key A.
        if (other == Key.None)
        {
            input.SetGamepad(0, new GamepadState(true, GamepadState.Mask(GamepadButton.A), Vector2.Zero, Vector2.Zero));
        }
        else
        {
            input.PushKey(other, true);
        }

        input.BeginFrame();
        Assert.NotEqual(expected, input.LastDevice);

        Do(input, act);
        input.BeginFrame();
        Assert.Equal(expected, input.LastDevice);
    }

    [Fact]
    public void Nudging_the_mouse_a_released_key_a_drifting_stick_or_a_held_pad_button_change_nothing()
    {
        var input = new InputState();
        input.SetGamepad(0, new GamepadState(true, GamepadState.Mask(GamepadButton.A), Vector2.Zero, Vector2.Zero));
        input.BeginFrame();
        // A new key press takes over from the pad even though pad button A is still down.
        input.PushKey(Key.Left, true);
        input.BeginFrame();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        input.PushPointerMove(new Vector2(40, 40));
        input.PushKey(Key.Left, false);
        // Button A was already down, so it makes no new edge. The stick's length is about 0.36,
        // from 0.3 and 0.2, which is short of half.
        input.SetGamepad(0, new GamepadState(true, GamepadState.Mask(GamepadButton.A), new Vector2(0.3f, 0.2f), Vector2.Zero));
        input.BeginFrame();

        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
    }

    /// <summary>
    /// The names must match those in Acts. An unknown name pushes nothing, so the theory would fail
    /// because the starting device stays current.
    /// </summary>
    private static void Do(InputState input, string act)
    {
        switch (act)
        {
            case "key":
                input.PushKey(Key.Space, true);
                break;
            case "typed":
                input.PushText('q');
                break;
            case "click":
                input.PushPointerButton(true, new Vector2(10, 10));
                break;
            case "wheel":
                input.PushScroll(1);
                break;
            case "finger":
                input.PushTouch(3, PointerPhase.Began, new Vector2(20, 20));
                break;
            case "pad button":
                input.SetGamepad(0, new GamepadState(true, GamepadState.Mask(GamepadButton.B), Vector2.Zero, Vector2.Zero));
                break;
            case "stick past half":
                // The button mask is 0, so the stick's 0.8 deflection is the sole reason to
                // switch.
                input.SetGamepad(0, new GamepadState(true, 0, new Vector2(-0.8f, 0), Vector2.Zero));
                break;
        }
    }
}
