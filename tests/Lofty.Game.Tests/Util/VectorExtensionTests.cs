/*
 * These tests pin the named vector constants and the helpers that replace components or convert
 * between two and three dimensions. The theory tables hold pairs of actual and expected vectors,
 * so the helper under test already runs while a table is being built and the theory methods only
 * compare.
 */
using System.Numerics;
using Lofty.Game.Util;

namespace Lofty.Game.Tests.Util;

public sealed class VectorExtensionTests
{
    /// <summary>
    /// The actual value comes first and the expected one second, matching the parameters of the
    /// theory.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Vector2Constants => new()
    {
        { Vector2Extension.down, new Vector2(0, -1) },
        { Vector2Extension.left, new Vector2(-1, 0) },
        { Vector2Extension.one, new Vector2(1, 1) },
        { Vector2Extension.right, new Vector2(1, 0) },
        { Vector2Extension.up, new Vector2(0, 1) },
        { Vector2Extension.zero, new Vector2(0, 0) },
        { Vector2Extension.half, new Vector2(0.5f, 0.5f) },
    };

    /// <summary>
    /// Fixes the axis directions: up is positive Y, right is positive X and forward is positive Z.
    /// A flipped sign here would turn whatever relies on these constants the other way.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Vector3Constants => new()
    {
        { Vector3Extension.back, new Vector3(0, 0, -1) },
        { Vector3Extension.down, new Vector3(0, -1, 0) },
        { Vector3Extension.forward, new Vector3(0, 0, 1) },
        { Vector3Extension.left, new Vector3(-1, 0, 0) },
        { Vector3Extension.one, new Vector3(1, 1, 1) },
        { Vector3Extension.right, new Vector3(1, 0, 0) },
        { Vector3Extension.up, new Vector3(0, 1, 0) },
        { Vector3Extension.zero, new Vector3(0, 0, 0) },
    };

    /// <summary>
    /// The new values 7 and 9 do not occur in (1, 2, 3), so a value that lands in the wrong
    /// component shows: NewXZ(7, 9) must give (7, 2, 9), with only Y kept.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Vector3Replacements => new()
    {
        { new Vector3(1, 2, 3).NewXZ(7, 9), new Vector3(7, 2, 9) },
        { new Vector3(1, 2, 3).NewXY(7, 9), new Vector3(7, 9, 3) },
        { new Vector3(1, 2, 3).NewYZ(7, 9), new Vector3(1, 7, 9) },
        { new Vector3(1, 2, 3).NewX(7), new Vector3(7, 2, 3) },
        { new Vector3(1, 2, 3).NewY(7), new Vector3(1, 7, 3) },
        { new Vector3(1, 2, 3).NewZ(7), new Vector3(1, 2, 7) },
    };

    [Theory]
    [MemberData(nameof(Vector2Constants))]
    public void Vector2_constants_have_their_values(Vector2 actual, Vector2 expected) => Assert.Equal(expected, actual);

    [Theory]
    [MemberData(nameof(Vector3Constants))]
    public void Vector3_constants_have_their_values(Vector3 actual, Vector3 expected) => Assert.Equal(expected, actual);

    [Theory]
    [MemberData(nameof(Vector3Replacements))]
    public void Vector3_replacements_change_only_the_named_components(Vector3 actual, Vector3 expected) => Assert.Equal(expected, actual);

    [Fact]
    public void Vector2_replacements_and_the_round_trip_through_3D_keep_the_other_component()
    {
        Assert.Equal(new Vector2(8, 5), new Vector2(4, 5).NewX(8));
        Assert.Equal(new Vector2(4, 8), new Vector2(4, 5).NewY(8));

        // Lifting sets Z to 0 and flattening drops Z. Going from 2D to 3D and back therefore loses
        // nothing, while (4, 5, 6) loses its 6.
        var lifted = new Vector2(4, 5).ToVector3();
        Assert.Equal(new Vector3(4, 5, 0), lifted);
        Assert.Equal(new Vector2(4, 5), lifted.ToVector2());
        Assert.Equal(new Vector2(4, 5), new Vector3(4, 5, 6).ToVector2());
    }
}
