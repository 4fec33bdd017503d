/*
 * Checks how the runtime's action map turns keys and gamepad state into named actions, using a
 * headless host in place of real devices. Input goes in through the host, a step carries it into a
 * frame, and the assertions then read the map's pressed and held answers for that frame. A press
 * is an edge that lasts one frame, while held stays true for as long as the key or button is down.
 */
using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;

namespace Lofty.Engine.Tests.Input;

public sealed class ActionMapTests
{
    [Fact]
    public void Actions_follow_the_bindings_in_force_at_once()
    {
        using var host = new HeadlessHost();
        var actions = host.Runtime.Actions;

        host.KeyDown(Key.Space);
        host.Step();
        Assert.True(actions.WasPressed(InputAction.Jump));
        Assert.True(actions.IsHeld(InputAction.Jump));
        host.KeyUp(Key.Space);
        host.Step();

        // Binding slot 0 replaces Space with K for Jump. Space was released and stepped through
        // first, so no earlier press can blur the next answers.
        actions.Bindings.BindKey(InputAction.Jump, 0, Key.K);
        // The map is read right after Tap with no Step between, so Tap has to advance the frame
        // itself.
        host.Tap(Key.Space);
        Assert.False(actions.WasPressed(InputAction.Jump));
        host.Tap(Key.K);
        Assert.True(actions.WasPressed(InputAction.Jump));

        actions.Bindings.BindButton(InputAction.Back, 0, GamepadButton.Y);
        host.SetGamepad(new GamepadState(true, GamepadState.Mask(GamepadButton.Y), Vector2.Zero, Vector2.Zero));
        host.Step();
        Assert.True(actions.WasPressed(InputAction.Back));
        // No new pad state is sent, so Y stays down: the press edge is gone but the hold remains.
        host.Step();
        Assert.False(actions.WasPressed(InputAction.Back));
        Assert.True(actions.IsHeld(InputAction.Back));
    }

    [Theory]
    [InlineData(-0.9f, true, false)]
    [InlineData(-0.4f, false, false)]
    [InlineData(0.6f, false, true)]
    public void The_left_stick_walks_past_its_threshold(float x, bool left, bool right)
    {
        using var host = new HeadlessHost();
        // The strong vertical push of 0.8 is there to show that it neither walks nor jumps.
        host.SetGamepad(new GamepadState(true, 0, new Vector2(x, 0.8f), Vector2.Zero));
        host.Step();

        Assert.Equal(left, host.Runtime.Actions.IsHeld(InputAction.MoveLeft));
        Assert.Equal(right, host.Runtime.Actions.IsHeld(InputAction.MoveRight));
        Assert.False(host.Runtime.Actions.IsHeld(InputAction.Jump));
    }

    [Fact]
    public void A_suspended_map_answers_nothing_up_to_the_end_of_the_frame_it_resumes_in()
    {
        using var host = new HeadlessHost();
        var actions = host.Runtime.Actions;
        actions.Suspend();
        host.KeyDown(Key.Escape);
        host.Step();
        Assert.False(actions.WasPressed(InputAction.Back));
        Assert.False(actions.IsHeld(InputAction.Back));

        // The key that ended the listening went down in this frame: it must not also go back.
        actions.Resume();
        Assert.True(actions.IsSuspended);
        Assert.False(actions.WasPressed(InputAction.Back));

        // This step ends the resuming frame. Escape is still down, so it reads as held from here
        // on.
        host.Step();
        Assert.False(actions.IsSuspended);
        Assert.True(actions.IsHeld(InputAction.Back));
    }
}
