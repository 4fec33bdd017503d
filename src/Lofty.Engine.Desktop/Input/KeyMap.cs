/*
 * A stateless lookup that DeviceInput.OnKey uses on key presses and releases, dropping those
 * answered with None before they reach the input state.
 */
using Lofty.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Lofty.Engine.Desktop.Input;

/// <summary>MonoGame key codes onto the engine's keys; keys the game never reads map to <see cref="Key.None"/>.</summary>
internal static class KeyMap
{
    /// <summary>
    /// The range arms carry over an offset, so each run must be unbroken and in the same order in
    /// both enums: Keys.C is 2 past Keys.A and gives Key.A + 2. Number-pad digits land on the top
    /// row's keys, NumPad3 and D3 both giving Key.D0 + 3, so later code cannot tell them apart.
    /// </summary>
    public static Key ToEngine(Keys key) => key switch
    {
        >= Keys.A and <= Keys.Z => Key.A + (key - Keys.A),
        >= Keys.D0 and <= Keys.D9 => Key.D0 + (key - Keys.D0),
        >= Keys.NumPad0 and <= Keys.NumPad9 => Key.D0 + (key - Keys.NumPad0),
        >= Keys.F1 and <= Keys.F12 => Key.F1 + (key - Keys.F1),
        Keys.Left => Key.Left,
        Keys.Right => Key.Right,
        Keys.Up => Key.Up,
        Keys.Down => Key.Down,
        Keys.Space => Key.Space,
        Keys.Enter => Key.Enter,
        Keys.Escape => Key.Escape,
        Keys.Back => Key.Backspace,
        Keys.Tab => Key.Tab,
        Keys.Delete => Key.Delete,
        Keys.Home => Key.Home,
        Keys.End => Key.End,
        Keys.PageUp => Key.PageUp,
        Keys.PageDown => Key.PageDown,
        Keys.LeftShift => Key.LeftShift,
        Keys.RightShift => Key.RightShift,
        Keys.LeftControl => Key.LeftControl,
        Keys.RightControl => Key.RightControl,
        Keys.LeftAlt => Key.LeftAlt,
        Keys.RightAlt => Key.RightAlt,
        _ => Key.None,
    };
}
