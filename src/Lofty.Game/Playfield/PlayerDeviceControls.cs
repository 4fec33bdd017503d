using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Game.Core;

namespace Lofty.Game.Playfield;

/// <summary>
/// Binds the keyboard and gamepad to the character's three operations: A/D or the arrows (left stick, D-pad) to
/// walk, Space, W or up (the A button) to jump. Holding both directions stands still. It acts only on changes of
/// what the devices hold, so the on-screen controls keep working alongside.
/// </summary>
public sealed class PlayerDeviceControls : Component
{
    private const float StickDeadZone = 0.5f;

    private PlayerController? _player;
    private int _applied;

    protected override void Awake() => _player = GetComponent<PlayerController>();

    protected override void Update()
    {
        var player = _player ?? Runtime.Services.Get<PlayerController>();
        if (player is null)
        {
            return;
        }

        var input = Runtime.Input;
        var stick = input.LeftStick.X;
        var right = input.GetKey(Key.D) || input.GetKey(Key.Right) || input.GetButton(GamepadButton.DPadRight) || stick > StickDeadZone;
        var left = input.GetKey(Key.A) || input.GetKey(Key.Left) || input.GetButton(GamepadButton.DPadLeft) || stick < -StickDeadZone;
        var wanted = right == left ? 0 : right ? 1 : -1;

        // A run start clears the move flags; a key still held walks on without being pressed again.
        var lost = wanted != 0 && (wanted > 0 ? !player.MoveRight : !player.MoveLeft);
        if (wanted != _applied || lost)
        {
            Apply(player, wanted);
            _applied = wanted;
        }

        var playing = Runtime.Services.Get<WorldController>() is { GamePlaying: true };
        if (playing && (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.W) || input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.A)))
        {
            player.PlayerJump();
        }
    }

    private static void Apply(PlayerController player, int direction)
    {
        if (direction == 0)
        {
            player.PlayerMoveStop(true);
            player.PlayerMoveStop(false);
        }
        else
        {
            player.PlayerMoveStart(direction > 0);
        }
    }
}
