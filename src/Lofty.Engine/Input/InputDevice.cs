namespace Lofty.Engine.Input;

/// <summary>The kinds of device a player acts with, so the game can name the controls of the one in their hands.</summary>
public enum InputDevice
{
    Keyboard = 0,
    Mouse = 1,
    Touch = 2,
    Gamepad = 3,
}
