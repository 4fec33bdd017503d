/*
 * Converts vectors and angles where engine code meets the physics library, which takes radians
 * while transforms hold degrees.
 */
using System.Numerics;
using NVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Lofty.Engine.Physics;

/// <summary>Conversions between our vectors and the physics library's own vector type.</summary>
internal static class NativeMath
{
    public const float DegToRad = MathF.PI / 180f;

    public const float RadToDeg = 180f / MathF.PI;

    public static NVector2 ToNative(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this NVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Positive angles turn counter-clockwise with y up: (1, 0) by π/2 gives about (0, 1).
    /// </summary>
    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
