/*
 * Checks the geometry of RectTransform: how anchors, pivot, position, size, scale and rotation
 * give world rectangles, and how setting offsets, world position or parent works back to those
 * values. No host or step is involved; the tests set properties on bare objects and read WorldRect
 * straight away. ParentAndChild supplies a 400 × 200 parent centred on the origin, and y points up
 * throughout.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 400 × 200 centred on the origin, so its rectangle is (-200, -100)–(200, 100).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector4> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world xMin, yMin, xMax, yMax
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(-50, -25, 50, 25) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new(-190, -95, 190, 95) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -5), new(50, 20), new(-190, 75, -140, 95) },
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(30, 30), new(160, -90, 190, -60) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-40, 30), new(-180, 70, 180, 100) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), Vector2.Zero, new(5, 5), new(0, 40), new(-95, 5, 105, 45) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.2f, 0.8f), new(20, 0), new(100, 100), new(0, -80, 100, 20) },
    };

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot lies at its own fraction of that span
    /// plus the anchored position. In the sixth case the anchors span x -100 to 100, so the width
    /// is 200 + 0; the pivot at the left edge, moved by 5, gives -95 to 105. In the last, the pivot
    /// is at (20, 0) and 0.2 of 100 lies to its left, so xMin is 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector4 expected)
    {
        var (_, child) = ParentAndChild();
        var rt = (RectTransform)child.Transform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;

        AssertRect(expected, rt.WorldRect);
    }

    [Fact]
    public void Stretched_children_follow_a_resized_parent_while_fixed_ones_keep_their_offset()
    {
        var (parent, child) = ParentAndChild();
        var stretched = (RectTransform)child.Transform;
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.SizeDelta = new Vector2(-20, -20);
        var corner = (RectTransform)parent.AddChild("corner").Transform;
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(1, 1);
        corner.AnchoredPosition = new Vector2(-5, -5);
        corner.SizeDelta = new Vector2(10, 10);

        ((RectTransform)parent.Transform).SizeDelta = new Vector2(1000, 600);

        // The stretched child is 1000 - 20 by 600 - 20, that is 980 × 580 about the origin. The
        // other hangs from the parent's new corner at (500, 300): its own corner is at (495, 295)
        // and its size of 10 reaches back to (485, 285).
        AssertRect(new Vector4(-490, -290, 490, 290), stretched.WorldRect);
        AssertRect(new Vector4(485, 285, 495, 295), corner.WorldRect);
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
    }

    [Fact]
    public void Nested_scale_rotation_and_position_reach_the_world_corners()
    {
        var root = RectTransform.CreateObject("root");
        var rootRt = (RectTransform)root.Transform;
        rootRt.SizeDelta = new Vector2(400, 200);
        // With no parent to be anchored to, this is the root's place in the world.
        rootRt.AnchoredPosition = new Vector2(1000, 500);
        rootRt.LocalScale = new Vector3(2, 2, 1);
        var panel = (RectTransform)root.AddChild("panel").Transform;
        panel.AnchorMin = panel.AnchorMax = new Vector2(0, 1);
        panel.Pivot = new Vector2(0, 1);
        panel.SizeDelta = new Vector2(100, 50);
        var dot = (RectTransform)panel.SceneObject.AddChild("dot").Transform;
        dot.SizeDelta = new Vector2(10, 20);
        // Degrees, turning counter-clockwise, as the corner check at the end shows.
        dot.LocalRotation = 90;

        // Panel's top-left sits on the root's top-left: (1000 - 400, 500 + 200) at scale 2.
        AssertRect(new Vector4(600, 600, 800, 700), panel.WorldRect);

        // The dot is centred in the panel, turned a quarter so its 10 × 20 lies as 20 × 10, then doubled.
        AssertRect(new Vector4(680, 640, 720, 660), dot.WorldRect);
        Span<Vector3> corners = stackalloc Vector3[4];
        dot.GetWorldCorners(corners);
        // Corner 0 is the object's own bottom-left, not the lowest left point in the world. From
        // the centre (700, 650), the local (-5, -10) turns into (10, -5) and doubles to (20, -10),
        // giving (720, 640).
        Assert.Equal(720, corners[0].X, 3);
        Assert.Equal(640, corners[0].Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.2f, 0.3f, 0.8f, 0.7f)]
    [InlineData(0f, 0.5f, 1f, 1f)]
    public void Offsets_are_the_corners_relative_to_their_anchors(float minX, float minY, float maxX, float maxY)
    {
        var (_, child) = ParentAndChild();
        var rt = (RectTransform)child.Transform;
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        // An off-centre pivot shows that the offsets depend on edges and anchors alone.
        rt.Pivot = new Vector2(0.3f, 0.6f);
        rt.OffsetMin = new Vector2(12, 7);
        // Setting one offset must leave the opposite corner in place, so both are read back only
        // after both are set.
        rt.OffsetMax = new Vector2(-8, -3);

        Assert.Equal(12, rt.OffsetMin.X, 3);
        Assert.Equal(7, rt.OffsetMin.Y, 3);
        Assert.Equal(-8, rt.OffsetMax.X, 3);
        Assert.Equal(-3, rt.OffsetMax.Y, 3);
        var world = rt.WorldRect;
        // In the second case the left edge is -200 + 80 + 12 = -108 and the top edge is -100 + 140
        // - 3 = 37.
        Assert.Equal(-200 + (400 * minX) + 12, world.XMin, 3);
        Assert.Equal(-100 + (200 * maxY) - 3, world.YMax, 3);
    }

    [Fact]
    public void Reparenting_that_keeps_the_world_placement_keeps_the_corners()
    {
        var (parent, child) = ParentAndChild();
        var rt = (RectTransform)child.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.2f, 0.9f);
        rt.AnchoredPosition = new Vector2(13, -17);
        rt.SizeDelta = new Vector2(60, 30);
        var other = (RectTransform)parent.AddChild("other").Transform;
        other.AnchorMin = other.AnchorMax = new Vector2(1, 0);
        other.AnchoredPosition = new Vector2(-50, 40);
        other.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Taken before the move, since the new parent has another position and scale, and the
        // child's local values must change to make up for both.
        var before = rt.WorldRect;

        rt.SetParent(other, worldPositionStays: true);

        AssertRect(new Vector4(before.XMin, before.YMin, before.XMax, before.YMax), rt.WorldRect);
        // The new parent halves its children, so the child has to double its own scale to keep its
        // world size.
        Assert.Equal(new Vector3(2, 2, 1), rt.LocalScale);
    }

    [Fact]
    public void Setting_the_world_position_moves_the_pivot_there()
    {
        var (_, child) = ParentAndChild();
        var rt = (RectTransform)child.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0);
        rt.Position = new Vector3(30, 40, 0);
        // The anchor is the parent's bottom-left corner at (-200, -100), so a pivot at (30, 40)
        // lies (230, 140) away from it.
        Assert.Equal(new Vector2(230, 140), rt.AnchoredPosition);
        Assert.Equal(new Vector3(30, 40, 0), rt.Position);
    }

    [Fact]
    public void Children_of_ui_objects_get_rect_transforms()
    {
        var (parent, _) = ParentAndChild();
        // Goes two levels down, so the transform type has to carry on through a child that was
        // itself made by AddChild.
        var grandchild = parent.AddChild("a").AddChild("b");
        Assert.IsType<RectTransform>(grandchild.Transform);
    }

    private static (SceneObject Parent, SceneObject Child) ParentAndChild()
    {
        var parent = RectTransform.CreateObject("parent");
        ((RectTransform)parent.Transform).SizeDelta = new Vector2(400, 200);
        return (parent, parent.AddChild("child"));
    }

    /// <summary>
    /// Expected holds the edges xMin, yMin, xMax, yMax, not a position and a size; each is compared
    /// to three decimals to allow for float rounding.
    /// </summary>
    private static void AssertRect(Vector4 expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.XMin, 3);
        Assert.Equal(expected.Y, actual.YMin, 3);
        Assert.Equal(expected.Z, actual.XMax, 3);
        Assert.Equal(expected.W, actual.YMax, 3);
    }
}
