namespace Lofty.Engine.Input;

/// <summary>How a pointer or finger steers the character: separate left and right buttons, or one joystick.</summary>
public enum OnScreenControls
{
    Buttons,
    Joystick,
}
