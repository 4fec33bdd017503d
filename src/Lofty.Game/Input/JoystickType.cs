namespace Lofty.Game.Input;

/// <summary>The joystick's shape. Odd values are the boundless variants: once engaged they follow a finger at any distance.</summary>
public enum JoystickType
{
    Basic = 0,
    BasicBoundless = 1,
    Horizontal = 2,
    HorizontalBoundless = 3,
    Vertical = 4,
    VerticalBoundless = 5,
    DPad = 6,
    DPadBoundless = 7,
    XPad = 8,
    XPadBoundless = 9,
    DPadAndXPad = 10,
    DPadAndXpadBoundless = 11,
}
