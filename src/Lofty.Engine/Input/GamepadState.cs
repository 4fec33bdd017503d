/*
 * Holds one pad's sample, its buttons packed one bit per GamepadButton value.
 */
using System.Numerics;

namespace Lofty.Engine.Input;

/// <summary>One gamepad as sampled at the start of a frame.</summary>
public readonly record struct GamepadState(bool Connected, uint Buttons, Vector2 LeftStick, Vector2 RightStick)
{
    public static GamepadState Disconnected => default;

    public bool IsDown(GamepadButton button) => (Buttons & (1u << (int)button)) != 0;

    /// <summary>
    /// ORs one bit per button: A and X give 1 | 4 = 5, none gives 0.
    /// </summary>
    public static uint Mask(params ReadOnlySpan<GamepadButton> buttons)
    {
        uint mask = 0;
        foreach (var b in buttons)
        {
            mask |= 1u << (int)b;
        }

        return mask;
    }
}
