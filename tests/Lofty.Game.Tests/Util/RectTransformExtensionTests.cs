/*
 * These tests check the anchor presets and the pivot change on a RectTransform. The presets are
 * called by name through reflection from one table and must leave everything but the two anchors
 * alone. The pivot tests compare world corners before and after the change, then trace one shift
 * by hand. Each test starts from the rectangle that Child builds, and the values asserted as
 * unchanged are the ones set there.
 */
using System.Numerics;
using Lofty.Engine.UI;
using Lofty.Game.Util;

namespace Lofty.Game.Tests.Util;

public sealed class RectTransformExtensionTests
{
    /// <summary>
    /// Each row holds a method name, the expected AnchorMin and the expected AnchorMax. X runs from
    /// 0 at the left to 1 at the right, Y from 0 at the bottom to 1 at the top. A stretch preset
    /// has a minimum and maximum that differ on the stretched axis: SetTopStretchAnchor spans X
    /// from 0 to 1 and keeps Y at 1.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Presets => new()
    {
        { nameof(RectTransformExtension.SetTopLeftAnchor), new(0, 1), new(0, 1) },
        { nameof(RectTransformExtension.SetTopCenterAnchor), new(0.5f, 1), new(0.5f, 1) },
        { nameof(RectTransformExtension.SetTopRightAnchor), new(1, 1), new(1, 1) },
        { nameof(RectTransformExtension.SetMiddleLeftAnchor), new(0, 0.5f), new(0, 0.5f) },
        { nameof(RectTransformExtension.SetMiddleCenterAnchor), new(0.5f, 0.5f), new(0.5f, 0.5f) },
        { nameof(RectTransformExtension.SetMiddleRightAnchor), new(1, 0.5f), new(1, 0.5f) },
        { nameof(RectTransformExtension.SetBottomLeftAnchor), new(0, 0), new(0, 0) },
        { nameof(RectTransformExtension.SetBottomCenterAnchor), new(0.5f, 0), new(0.5f, 0) },
        { nameof(RectTransformExtension.SetBottomRightAnchor), new(1, 0), new(1, 0) },
        { nameof(RectTransformExtension.SetTopStretchAnchor), new(0, 1), new(1, 1) },
        { nameof(RectTransformExtension.SetMiddleStretchAnchor), new(0, 0.5f), new(1, 0.5f) },
        { nameof(RectTransformExtension.SetBottomStretchAnchor), new(0, 0), new(1, 0) },
        { nameof(RectTransformExtension.SetStretchLeftAnchor), new(0, 0), new(0, 1) },
        { nameof(RectTransformExtension.SetStretchCenterAnchor), new(0.5f, 0), new(0.5f, 1) },
        { nameof(RectTransformExtension.SetStretchRightAnchor), new(1, 0), new(1, 1) },
        { nameof(RectTransformExtension.SetStretchStretchAnchor), new(0, 0), new(1, 1) },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_sets_both_anchors_and_nothing_else(string preset, Vector2 min, Vector2 max)
    {
        var rt = Child();
        // No preset uses any of these numbers, so a component that a preset forgets to set is
        // noticed.
        rt.AnchorMin = new Vector2(0.2f, 0.3f);
        rt.AnchorMax = new Vector2(0.7f, 0.9f);
        // The presets are static extension methods, so there is no target object and the rectangle
        // is passed as the argument.
        typeof(RectTransformExtension).GetMethod(preset)!.Invoke(null, [rt]);

        Assert.Equal(min, rt.AnchorMin);
        Assert.Equal(max, rt.AnchorMax);
        Assert.Equal(new Vector2(0.25f, 0.75f), rt.Pivot);
        Assert.Equal(new Vector2(30, -40), rt.AnchoredPosition);
        Assert.Equal(new Vector2(120, 80), rt.SizeDelta);
        Assert.Equal(new Vector3(1.5f, 0.5f, 1), rt.LocalScale);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 90f)]
    [InlineData(1f, 0f, 30f)]
    [InlineData(0f, 1f, -45f)]
    [InlineData(0.3f, 0.9f, 400f)]
    public void Changing_the_pivot_keeps_a_rectangle_with_coinciding_anchors_in_place(float px, float py, float rotation)
    {
        var rt = Child();
        rt.LocalRotation = rotation;
        Span<Vector3> before = stackalloc Vector3[4];
        // The corners must be read before the pivot changes, since they are the reference for the
        // comparison.
        rt.GetWorldCorners(before);

        rt.SetPivot(new Vector2(px, py));

        Assert.Equal(new Vector2(px, py), rt.Pivot);
        Span<Vector3> after = stackalloc Vector3[4];
        rt.GetWorldCorners(after);
        for (var i = 0; i < 4; i++)
        {
            // Compared to three decimals, because the rotation and scale go through float
            // arithmetic.
            Assert.Equal(before[i].X, after[i].X, 3);
            Assert.Equal(before[i].Y, after[i].Y, 3);
        }
    }

    [Fact]
    public void The_pivot_shift_turns_with_the_world_angle_and_leaves_z_alone()
    {
        var rt = Child();
        rt.AnchoredPosition3D = new Vector3(30, -40, 7);
        rt.LocalRotation = 90;

        // From (0.25, 0.75) to (0.75, 0.75): dx = -0.5 × 120 × 1.5 = -90, dy = 0; turned a quarter it is (0, -90).
        rt.SetPivot(new Vector2(0.75f, 0.75f));

        // The shift is subtracted from the position: X stays 30 and Y becomes -40 + 90 = 50. Z is
        // compared exactly, as no arithmetic may touch it.
        Assert.Equal(30, rt.AnchoredPosition3D.X, 3);
        Assert.Equal(-40 + 90, rt.AnchoredPosition3D.Y, 3);
        Assert.Equal(7, rt.AnchoredPosition3D.Z);
    }

    /// <summary>
    /// Builds a child of an 800 by 600 parent. The pivot is off centre and width, height and the
    /// two scales all differ, so mixing up the axes or leaving out the scale in a pivot shift
    /// changes the result.
    /// </summary>
    private static RectTransform Child()
    {
        var parent = RectTransform.CreateObject("Parent");
        ((RectTransform)parent.Transform).SizeDelta = new Vector2(800, 600);
        var rt = (RectTransform)parent.AddChild("Child").Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.4f, 0.6f);
        rt.Pivot = new Vector2(0.25f, 0.75f);
        rt.AnchoredPosition = new Vector2(30, -40);
        rt.SizeDelta = new Vector2(120, 80);
        rt.LocalScale = new Vector3(1.5f, 0.5f, 1);
        return rt;
    }
}
