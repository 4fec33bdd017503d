/*
 * Supplies shared 3D constants, with y up and positive z forward, and helpers that build a new
 * vector from an existing one. Vectors are passed by value, so a call whose result is dropped
 * changes nothing.
 */
using System.Numerics;

namespace Lofty.Game.Util;

/// <summary>Named 3D vectors, a drop to 2D, and copies of a vector with one or two components replaced.</summary>
public static class Vector3Extension
{
#pragma warning disable IDE1006 // The game's code reads these under their established lower-case names.
    public static readonly Vector3 back = new(0f, 0f, -1f);
    public static readonly Vector3 down = new(0f, -1f, 0f);
    public static readonly Vector3 forward = new(0f, 0f, 1f);
    public static readonly Vector3 left = new(-1f, 0f, 0f);
    public static readonly Vector3 one = new(1f, 1f, 1f);
    public static readonly Vector3 right = new(1f, 0f, 0f);
    public static readonly Vector3 up = new(0f, 1f, 0f);
    public static readonly Vector3 zero = new(0f, 0f, 0f);
#pragma warning restore IDE1006

    /// <summary>
    /// Z is discarded, so going back through Vector2Extension.ToVector3 yields z 0: (1, 2, 3)
    /// returns as (1, 2, 0).
    /// </summary>
    public static Vector2 ToVector2(this Vector3 vector) => new(vector.X, vector.Y);

    public static Vector3 NewX(this Vector3 vector, float x) => new(x, vector.Y, vector.Z);

    public static Vector3 NewY(this Vector3 vector, float y) => new(vector.X, y, vector.Z);

    public static Vector3 NewZ(this Vector3 vector, float z) => new(vector.X, vector.Y, z);

    /// <summary>
    /// Arguments follow the order of the letters in the name, and the unnamed component is carried
    /// over.
    /// </summary>
    public static Vector3 NewXY(this Vector3 vector, float x, float y) => new(x, y, vector.Z);

    public static Vector3 NewXZ(this Vector3 vector, float x, float z) => new(x, vector.Y, z);

    public static Vector3 NewYZ(this Vector3 vector, float y, float z) => new(vector.X, y, z);
}
