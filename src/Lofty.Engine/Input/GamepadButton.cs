/*
 * Numbers pad buttons by their bit position in the GamepadState.Buttons mask.
 */
namespace Lofty.Engine.Input;

public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Back,
    Start,
    LeftShoulder,
    RightShoulder,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStick,
    RightStick,
}
