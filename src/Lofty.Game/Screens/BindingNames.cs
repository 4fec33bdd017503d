/*
 * Turns actions, keys and pad buttons into the words shown to the player, through one lookup per
 * type. Keys and buttons without a wording of their own fall back to their enum name, and an
 * unbound one gives Empty.
 */
using Lofty.Engine.Input;

namespace Lofty.Game.Screens;

/// <summary>Keys, pad buttons and actions as the controls screen and the help name them.</summary>
public static class BindingNames
{
    /// <summary>What an empty slot shows.</summary>
    public const string Empty = "—";

    /// <summary>
    /// The last arm takes every other action, so a new one reads "Pause / back" until it gets its
    /// own arm.
    /// </summary>
    public static string Of(InputAction action) => action switch
    {
        InputAction.MoveLeft => "Walk left",
        InputAction.MoveRight => "Walk right",
        InputAction.Jump => "Jump",
        _ => "Pause / back",
    };

    /// <summary>
    /// Digits are counted from D0, as the enum name would show "D7" instead of "7"; this needs D0
    /// to D9 to be consecutive.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => Empty,
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Escape => "Esc",
        Key.PageUp => "Page up",
        Key.PageDown => "Page down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    /// <summary>
    /// Null means that no button is bound.
    /// </summary>
    public static string Of(GamepadButton? button) => button switch
    {
        null => Empty,
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DPadUp => "D-pad ↑",
        GamepadButton.DPadDown => "D-pad ↓",
        GamepadButton.DPadLeft => "D-pad ←",
        GamepadButton.DPadRight => "D-pad →",
        GamepadButton.LeftStick => "L stick",
        GamepadButton.RightStick => "R stick",
        { } other => other.ToString(),
    };
}
