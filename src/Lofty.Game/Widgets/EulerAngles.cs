using System.Numerics;

namespace Lofty.Game.Widgets;

/// <summary>Angle helpers for the rotation animators.</summary>
internal static class EulerAngles
{
    /// <summary>Each angle as the same orientation between 0 (included) and 360 degrees.</summary>
    public static Vector3 Normalized(Vector3 degrees) => new(Normalized(degrees.X), Normalized(degrees.Y), Normalized(degrees.Z));

    public static float Normalized(float degrees)
    {
        var turn = degrees % 360f;
        if (turn < 0f)
        {
            turn += 360f;
        }

        // A tiny negative angle comes back as 360 after the addition; that is still upright.
        return turn >= 360f ? 0f : turn;
    }
}
