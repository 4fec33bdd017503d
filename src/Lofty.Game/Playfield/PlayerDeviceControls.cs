using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Game.Core;
using Lofty.Game.Input;

namespace Lofty.Game.Playfield;

/// <summary>
/// Binds the player's keys and pad buttons (the bindings in force: A/D or the arrows, the left stick or D-pad to walk,
/// Space, W or up, the A button to jump, unless the player bound others) and the on-screen joystick's x axis to the
/// character's three operations. Holding both directions stands still; keys and pad win over the joystick. It acts
/// only on changes of what they hold, so the on-screen buttons keep working alongside.
/// </summary>
public sealed class PlayerDeviceControls : Component
{
    /// <summary>How far the joystick's knob leans (of its travel) before the character walks.</summary>
    public const float JoystickThreshold = 0.25f;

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

        var actions = Runtime.Actions;
        var right = actions.IsHeld(InputAction.MoveRight);
        var left = actions.IsHeld(InputAction.MoveLeft);
        var wanted = right == left ? (right ? 0 : JoystickDirection()) : right ? 1 : -1;

        // A run start clears the move flags; a key still held walks on without being pressed again.
        var lost = wanted != 0 && (wanted > 0 ? !player.MoveRight : !player.MoveLeft);
        if (wanted != _applied || lost)
        {
            Apply(player, wanted);
            _applied = wanted;
        }

        var playing = Runtime.Services.Get<WorldController>() is { GamePlaying: true };
        if (playing && actions.WasPressed(InputAction.Jump))
        {
            player.PlayerJump();
        }
    }

    private int JoystickDirection()
    {
        var x = Runtime.Services.Get<JoystickController>() is { } joysticks && joysticks.IsActiveAndEnabled ? joysticks.GetXAxis(0) : 0f;
        return x > JoystickThreshold ? 1 : x < -JoystickThreshold ? -1 : 0;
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
