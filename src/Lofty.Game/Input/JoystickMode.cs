namespace Lofty.Game.Input;

/// <summary>How many joysticks <see cref="JoystickController"/> answers for.</summary>
public enum JoystickMode
{
    Disabled = 0,
    SingleJoystick = 1,
    DualJoystick = 2,
}
