/*
 * Drives the character with the on-screen controls and with a gamepad, then checks how it moved.
 * Each test launches a room, starts the run, parks the balloon and lands, in that order, so that
 * the character begins standing on the floor. Input then goes in through the host, frames are
 * stepped, and the player's position, velocity or flags are read back.
 */
using System.Numerics;
using Lofty.Engine.Input;

namespace Lofty.Game.Tests.Playfield;

public class PlayerControlsTests
{
    [Theory]
    [InlineData("Move Left", -1)]
    [InlineData("Move Right", 1)]
    public void A_move_control_walks_while_pressed_and_stops_on_release(string control, int direction)
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner, controls: true);
        room.StartRun();
        room.ParkBalloon();
        room.Land();
        var start = room.Player.Transform.Position.X;
        var pixel = room.ControlPixel(control);

        room.Host.Input.PushPointerMove(pixel);
        room.Host.Input.PushPointerButton(true, pixel);
        room.Step(30);
        var walked = room.Player.Transform.Position.X - start;
        // Thirty frames at 60 a second make half a second, so the expected distance is the base
        // speed times 0.5, negative for the left control.
        Assert.Equal(direction * room.Player.BaseMoveSpeed * 0.5f, walked, 0.2f);

        room.Host.Input.PushPointerButton(false, pixel);
        // This frame takes in the release before the resting position is sampled, so the next 30
        // frames measure only drift.
        room.Step();
        var stopped = room.Player.Transform.Position.X;
        room.Step(30);
        Assert.Equal(stopped, room.Player.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void Tapping_the_jump_control_jumps()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner, controls: true);
        room.StartRun();
        room.ParkBalloon();
        room.Land();

        room.Host.Click(room.ControlPixel("Jump"));
        Assert.False(room.Player.CanJump);
        Assert.True(room.Player.Transform.Position.Y > 0.7f);
    }

    [Fact]
    public void The_gamepad_jumps_with_a_and_walks_with_the_stick_or_pad()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        room.StartRun();
        room.ParkBalloon();
        room.Land();

        room.Host.SetGamepad(new GamepadState(true, GamepadState.Mask(GamepadButton.A), Vector2.Zero, Vector2.Zero));
        room.Step(3);
        Assert.False(room.Player.CanJump);
        Assert.True(room.Player.Body!.Velocity.Y > 3f);
        // A is let go before landing, so the stick check below starts from a neutral pad.
        room.Host.SetGamepad(new GamepadState(true, 0, Vector2.Zero, Vector2.Zero));
        room.Land();

        var start = room.Player.Transform.Position.X;
        room.Host.SetGamepad(new GamepadState(true, 0, new Vector2(0.9f, 0f), Vector2.Zero));
        room.Step(30);
        Assert.True(room.Player.Transform.Position.X > start + 2f);

        // The pad walk is measured from where the stick walk ended, not from the first start.
        var right = room.Player.Transform.Position.X;
        room.Host.SetGamepad(new GamepadState(true, GamepadState.Mask(GamepadButton.DPadLeft), Vector2.Zero, Vector2.Zero));
        room.Step(30);
        Assert.True(room.Player.Transform.Position.X < right - 2f);

        room.Host.SetGamepad(new GamepadState(true, 0, Vector2.Zero, Vector2.Zero));
        room.Step();
        Assert.False(room.Player.MoveLeft || room.Player.MoveRight);
    }
}
