/*
 * Supplies shared 2D constants with y pointing up, and small helpers that build a new vector from
 * an existing one.
 */
using System.Numerics;

namespace Lofty.Game.Util;

/// <summary>Named 2D vectors and copies of a vector with one component replaced.</summary>
public static class Vector2Extension
{
#pragma warning disable IDE1006 // The game's code reads these under their established lower-case names.
    public static readonly Vector2 down = new(0f, -1f);
    public static readonly Vector2 left = new(-1f, 0f);
    public static readonly Vector2 one = new(1f, 1f);
    public static readonly Vector2 right = new(1f, 0f);
    public static readonly Vector2 up = new(0f, 1f);
    public static readonly Vector2 zero = new(0f, 0f);
    public static readonly Vector2 half = new(0.5f, 0.5f);
#pragma warning restore IDE1006

    public static Vector3 ToVector3(this Vector2 vector) => new(vector.X, vector.Y, 0f);

    /// <summary>
    /// The vector arrives by value, so the caller's own stays as it was and the returned copy must
    /// be used.
    /// </summary>
    public static Vector2 NewX(this Vector2 vector, float x) => new(x, vector.Y);

    public static Vector2 NewY(this Vector2 vector, float y) => new(vector.X, y);
}
