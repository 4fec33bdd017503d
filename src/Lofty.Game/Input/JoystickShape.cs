namespace Lofty.Game.Input;

/// <summary>The snaps that give the D-pad and X-pad shapes their fixed axes, and the direction those axes name.</summary>
internal static class JoystickShape
{
    public const float Diagonal = 0.7f;

    /// <summary>Below this on both axes a D-pad-and-X-pad joystick counts as straight, not diagonal.</summary>
    public const float DiagonalThreshold = 0.2f;

    /// <summary>The stronger axis goes to ±1 and the other to 0; a tie goes to y.</summary>
    public static void LinearSnap(ref float x, ref float y)
    {
        if (x == 0f && y == 0f)
        {
            return;
        }

        if (MathF.Abs(x) > MathF.Abs(y))
        {
            x = x > 0f ? 1f : -1f;
            y = 0f;
        }
        else
        {
            x = 0f;
            y = y > 0f ? 1f : -1f;
        }
    }

    /// <summary>Any input lands on one of the four diagonals; an axis at 0 counts as negative.</summary>
    public static void DiagonalSnap(ref float x, ref float y)
    {
        if (x == 0f && y == 0f)
        {
            return;
        }

        x = x > 0f ? Diagonal : -Diagonal;
        y = y > 0f ? Diagonal : -Diagonal;
    }

    public static void Apply(JoystickType type, ref float x, ref float y)
    {
        switch (type)
        {
            case JoystickType.DPad or JoystickType.DPadBoundless:
                LinearSnap(ref x, ref y);
                break;
            case JoystickType.DPadAndXPad or JoystickType.DPadAndXpadBoundless:
                if (MathF.Abs(x) > DiagonalThreshold && MathF.Abs(y) > DiagonalThreshold)
                {
                    DiagonalSnap(ref x, ref y);
                }
                else
                {
                    LinearSnap(ref x, ref y);
                }

                break;
            case JoystickType.XPad or JoystickType.XPadBoundless:
                DiagonalSnap(ref x, ref y);
                break;
            case JoystickType.Vertical or JoystickType.VerticalBoundless:
                x = 0f;
                break;
            case JoystickType.Horizontal or JoystickType.HorizontalBoundless:
                y = 0f;
                break;
        }
    }

    /// <summary>Only the pad shapes name a direction, only while engaged, and only for the exact snapped values.</summary>
    public static JoystickDirection Direction(JoystickType type, bool engaged, float x, float y)
    {
        if (!engaged || type < JoystickType.DPad || type > JoystickType.DPadAndXpadBoundless)
        {
            return JoystickDirection.None;
        }

        return (x, y) switch
        {
            (1f, _) => JoystickDirection.Right,
            (-1f, _) => JoystickDirection.Left,
            (_, 1f) => JoystickDirection.Up,
            (_, -1f) => JoystickDirection.Down,
            (Diagonal, Diagonal) => JoystickDirection.DiagonalUpRight,
            (Diagonal, -Diagonal) => JoystickDirection.DiagonalDownRight,
            (-Diagonal, Diagonal) => JoystickDirection.DiagonalUpLeft,
            (-Diagonal, -Diagonal) => JoystickDirection.DiagonalDownLeft,
            _ => JoystickDirection.None,
        };
    }
}
