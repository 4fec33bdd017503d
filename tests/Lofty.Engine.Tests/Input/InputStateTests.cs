/*
 * Checks the per-frame view that InputState gives of raw keyboard, pointer, gamepad and text
 * events. Push calls may come several times between frames, and BeginFrame turns what has gathered
 * into the state that the getters report. The tests therefore push, begin a frame, assert, and
 * often begin another frame to see edges and text disappear.
 */
using System.Numerics;
using Lofty.Engine.Input;

namespace Lofty.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_press_shorter_than_a_frame_still_reads_as_pressed()
    {
        var input = new InputState();
        input.PushKey(Key.Space, true);
        // Press and release both arrive before the frame begins, so reading just the final key
        // state would lose the tap. Both edges must show in the same frame.
        input.PushKey(Key.Space, false);
        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKeyUp(Key.Space));
        input.BeginFrame();
        Assert.False(input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void Held_keys_report_down_once_and_up_once()
    {
        var input = new InputState();
        input.PushKey(Key.A, true);
        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.A) && input.GetKey(Key.A));
        input.PushKey(Key.A, true); // key repeat
        input.BeginFrame();
        Assert.False(input.GetKeyDown(Key.A));
        Assert.True(input.GetKey(Key.A));
        input.PushKey(Key.A, false);
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.A));
        Assert.False(input.GetKey(Key.A));
    }

    [Fact]
    public void A_quick_click_gives_began_then_ended_on_the_next_frame()
    {
        var input = new InputState();
        var at = new Vector2(10, 20);
        input.PushPointerButton(true, at);
        input.PushPointerButton(false, at);
        input.BeginFrame();
        Assert.Equal(PointerPhase.Began, input.PointerPhase);
        // Nothing new is pushed. A frame has a single pointer phase, so the release waits one
        // frame behind Began.
        input.BeginFrame();
        Assert.Equal(PointerPhase.Ended, input.PointerPhase);
        input.BeginFrame();
        Assert.Equal(PointerPhase.None, input.PointerPhase);
    }

    [Fact]
    public void Gamepad_buttons_edge_once_and_release_all_lets_go_of_keys()
    {
        var input = new InputState();
        input.SetGamepad(0, new GamepadState(true, GamepadState.Mask(GamepadButton.A), new Vector2(-1, 0), Vector2.Zero));
        input.BeginFrame();
        Assert.True(input.GetButtonDown(GamepadButton.A));
        Assert.Equal(-1, input.LeftStick.X);
        // The same pad state carries over, so button A is still held but no longer counts as newly
        // down.
        input.BeginFrame();
        Assert.False(input.GetButtonDown(GamepadButton.A));
        Assert.True(input.GetButton(GamepadButton.A));

        input.PushKey(Key.D, true);
        input.BeginFrame();
        // D is never released by a push, so ReleaseAll alone has to clear it by the next frame.
        input.ReleaseAll();
        input.BeginFrame();
        Assert.False(input.GetKey(Key.D));
    }

    [Fact]
    public void Typed_text_keeps_backspace_and_enter()
    {
        var input = new InputState();
        // Backspace and carriage return must come through as characters in typing order, and the
        // text lasts one frame.
        foreach (var c in "ab\b\r")
        {
            input.PushText(c);
        }

        input.BeginFrame();
        Assert.Equal("ab\b\r", new string(input.TypedText.ToArray()));
        input.BeginFrame();
        Assert.Empty(input.TypedText);
    }
}
