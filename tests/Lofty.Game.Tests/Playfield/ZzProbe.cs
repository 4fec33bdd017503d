/*
 * Logs how the UI, pause state, selection and jump state change while a gamepad is connected and
 * its A button is held during a run. The single test drives a launched room frame by frame, adds a
 * snapshot line after each stage and writes the list to a text file at the end. It asserts
 * nothing, so it fails only when a call throws, and then no file is written.
 */
using System.Numerics;
using Lofty.Engine.Input;

namespace Lofty.Game.Tests.Playfield;

public class ZzProbe
{
    [Fact]
    public void Probe()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        var log = new List<string> { $"ui={room.UI.ActiveUI} state={room.World.CurrentGameState}" };
        room.Host.Tap(Key.Enter);
        log.Add($"ui={room.UI.ActiveUI} state={room.World.CurrentGameState}");
        room.StartRun();
        room.ParkBalloon();
        room.Land();
        room.Player.GetComponent<Lofty.Game.Playfield.PlayerDeviceControls>()!.Enabled = false;
        log.Add($"before pad ui={room.UI.ActiveUI} B={room.Host.Input.GetButtonDown(GamepadButton.B)} Bk={room.Host.Input.GetButtonDown(GamepadButton.Back)} St={room.Host.Input.GetButtonDown(GamepadButton.Start)} esc={room.Host.Input.GetKeyDown(Key.Escape)} p={room.Host.Runtime.IsPaused} sel={room.Host.Runtime.EventSystem.CurrentSelected?.SceneObject.Name} stack={string.Join(",", room.UI.UIStack)}");
        // A connected pad with no buttons down gets a frame of its own, so the A mask set
        // afterwards is a change from released to pressed and not the pad's first state.
        room.Host.SetGamepad(new GamepadState(true, 0, Vector2.Zero, Vector2.Zero));
        room.Step();
        log.Add($"neutral pad ui={room.UI.ActiveUI} B={room.Host.Input.GetButtonDown(GamepadButton.B)} Bk={room.Host.Input.GetButtonDown(GamepadButton.Back)} St={room.Host.Input.GetButtonDown(GamepadButton.Start)} esc={room.Host.Input.GetKeyDown(Key.Escape)} p={room.Host.Runtime.IsPaused} sel={room.Host.Runtime.EventSystem.CurrentSelected?.SceneObject.Name} stack={string.Join(",", room.UI.UIStack)}");
        room.Host.SetGamepad(new GamepadState(true, GamepadState.Mask(GamepadButton.A), Vector2.Zero, Vector2.Zero));
        // The mask stays set for all four frames, which lets the log separate the frame of the
        // press (down) from the frames after it (held).
        for (var i = 0; i < 4; i++)
        {
            room.Step();
            log.Add($"cj={room.Player.CanJump} vy={room.Player.Body!.Velocity.Y} y={room.Player.Transform.Position.Y} down={room.Host.Input.GetButtonDown(GamepadButton.A)} held={room.Host.Input.GetButton(GamepadButton.A)} ui={room.UI.ActiveUI} B={room.Host.Input.GetButtonDown(GamepadButton.B)} Bk={room.Host.Input.GetButtonDown(GamepadButton.Back)} St={room.Host.Input.GetButtonDown(GamepadButton.Start)} esc={room.Host.Input.GetKeyDown(Key.Escape)} p={room.Host.Runtime.IsPaused} sel={room.Host.Runtime.EventSystem.CurrentSelected?.SceneObject.Name} stack={string.Join(",", room.UI.UIStack)}");
        }

        log.Add($"playing={room.World.GamePlaying} ui={room.UI.ActiveUI} B={room.Host.Input.GetButtonDown(GamepadButton.B)} Bk={room.Host.Input.GetButtonDown(GamepadButton.Back)} St={room.Host.Input.GetButtonDown(GamepadButton.Start)} esc={room.Host.Input.GetKeyDown(Key.Escape)} p={room.Host.Runtime.IsPaused} sel={room.Host.Runtime.EventSystem.CurrentSelected?.SceneObject.Name} stack={string.Join(",", room.UI.UIStack)}");
        // Calls the jump directly, without the pad, so its line can be compared with the four
        // button-driven ones.
        room.Player.PlayerJump();
        room.Step();
        log.Add($"manual cj={room.Player.CanJump} vy={room.Player.Body!.Velocity.Y}");
        File.WriteAllLines("/tmp/probe.txt", log);
    }
}
