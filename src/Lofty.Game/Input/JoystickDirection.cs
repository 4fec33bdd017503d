namespace Lofty.Game.Input;

/// <summary>Where a D-pad or X-pad joystick points; the free shapes always report <see cref="None"/>.</summary>
public enum JoystickDirection
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    DiagonalUpRight = 5,
    DiagonalUpLeft = 6,
    DiagonalDownRight = 7,
    DiagonalDownLeft = 8,
}
