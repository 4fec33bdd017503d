/*
 * Checks where layout groups and size fitters put their children and how large they become. Panel
 * makes the container, Child adds fixed-preference items to it, and one host step runs the layout
 * before anything is read. AssertPlaced then compares world rectangles relative to the group, so
 * the expected numbers do not depend on where the group sits on the canvas.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Inside the padding there are 270 × 330 units. The children need 50 + 5 + 100 = 155 of the
    /// height, leaving 175 spare. Expanding gives each child half of that, 87.5; otherwise lower
    /// alignment puts all 175 above the first child and middle alignment puts 87.5 there.
    /// </summary>
    public static TheoryData<bool, bool, TextAnchor, Vector4, Vector4> VerticalCases => new()
    {
        // control height, force expand height, alignment -> first child (x, yTop, w, h), second child (x, yTop, w, h),
        // measured from the group's top-left, y down; the group is 300 × 400 with padding 10/20/30/40 and spacing 5.
        { true, false, TextAnchor.UpperLeft, new(10, 30, 270, 50), new(10, 85, 270, 100) },
        { true, true, TextAnchor.UpperLeft, new(10, 30, 270, 50 + 87.5f), new(10, 30 + 137.5f + 5, 270, 100 + 87.5f) },
        { true, false, TextAnchor.LowerLeft, new(10, 30 + 175, 270, 50), new(10, 85 + 175, 270, 100) },
        { true, false, TextAnchor.MiddleCenter, new(10, 30 + 87.5f, 270, 50), new(10, 85 + 87.5f, 270, 100) },
    };

    [Theory]
    [MemberData(nameof(VerticalCases))]
    public void A_vertical_group_stacks_children_inside_its_padding(bool controlHeight, bool expandHeight, TextAnchor alignment, Vector4 first, Vector4 second)
    {
        using var ui = new UiHost();
        var group = Panel(ui.CanvasRect.SceneObject, new Vector2(300, 400));
        group.AddComponent(new VerticalLayoutGroup
        {
            Padding = new RectOffset(10, 20, 30, 40),
            Spacing = 5,
            ChildAlignment = alignment,
            ChildControlHeight = controlHeight,
            ChildForceExpandHeight = expandHeight,
        });
        var a = Child(group, 50);
        var b = Child(group, 100);
        // An inactive child has to take neither room nor spacing; counted in, its 1000 units would
        // upset each expected position.
        var hidden = Child(group, 1000);
        hidden.SceneObject.SetActive(false);
        ui.Host.Step();

        AssertPlaced(first, (RectTransform)group.Transform, a);
        AssertPlaced(second, (RectTransform)group.Transform, b);
    }

    [Fact]
    public void A_horizontal_group_with_a_size_fitter_grows_to_its_children_and_centres_them_across()
    {
        using var ui = new UiHost();
        var row = Panel(ui.CanvasRect.SceneObject, new Vector2(10, 100));
        row.AddComponent(new HorizontalLayoutGroup
        {
            Padding = new RectOffset(4, 6, 0, 0),
            Spacing = 10,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlHeight = false,
            ChildForceExpandHeight = false,
        });
        row.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        var a = Child(row, 40, width: 30);
        var b = Child(row, 60, width: 50);
        var ignored = Child(row, 10, width: 500);
        // Without this the 500-wide child would add to the fitted width of 100.
        ignored.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        ui.Host.Step();

        var rowRect = (RectTransform)row.Transform;
        Assert.Equal(4 + 30 + 10 + 50 + 6, rowRect.Size.X, 3);
        // Across the row each child is centred in the height of 100: (100 - 40) / 2 = 30 and (100
        // - 60) / 2 = 20. Along it the second starts at 4 + 30 + 10 = 44.
        AssertPlaced(new Vector4(4, 30, 30, 40), rowRect, a);
        AssertPlaced(new Vector4(44, 20, 50, 60), rowRect, b);
    }

    [Fact]
    public void A_label_with_a_fitter_takes_its_text_size_and_wraps_taller_when_narrow()
    {
        using var ui = new UiHost();
        var o = Panel(ui.CanvasRect.SceneObject, new Vector2(100, 10));
        var label = o.AddComponent(new Label { Text = "A few words that wrap", FontSize = 30 });
        var fitter = o.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        ui.Host.Step();
        var rt = (RectTransform)o.Transform;
        var oneLine = rt.Size;
        Assert.Equal(label.Layout.PreferredWidth, oneLine.X, 2);
        Assert.InRange(oneLine.Y, 30, 45);

        // The fitter must let go of the width first, or it would set the narrowed width back to
        // the text's preferred one.
        fitter.HorizontalFit = FitMode.Unconstrained;
        label.Wrap = true;
        // Text 2.5 times as wide as its box needs at least three lines, hence the height check
        // against 2.5 single lines.
        rt.SizeDelta = rt.SizeDelta with { X = oneLine.X / 2.5f };
        ui.Host.Step();
        Assert.True(rt.Size.Y > oneLine.Y * 2.5f, $"wrapped height {rt.Size.Y}");
    }

    private static SceneObject Panel(SceneObject parent, Vector2 size)
    {
        var o = parent.AddChild("Group");
        var rt = (RectTransform)o.Transform;
        rt.SizeDelta = size;
        rt.Pivot = new Vector2(0, 1);
        return o;
    }

    private static RectTransform Child(SceneObject group, float height, float width = 77)
    {
        var o = group.AddChild("Child");
        o.AddComponent(new LayoutElement { PreferredHeight = height, PreferredWidth = width });
        var rt = (RectTransform)o.Transform;
        rt.SizeDelta = new Vector2(width, height);
        // An off-centre pivot makes the test fail if the group places pivots where it should place
        // edges.
        rt.Pivot = new Vector2(0.3f, 0.8f);
        return rt;
    }

    /// <summary>
    /// World y points up while the expected values run down from the group's top edge, so the
    /// vertical offset is group top minus child top: tops at 100 and 70 give 30.
    /// </summary>
    private static void AssertPlaced(Vector4 expected, RectTransform group, RectTransform child)
    {
        var g = group.WorldRect;
        var c = child.WorldRect;
        Assert.Equal(expected.X, c.XMin - g.XMin, 2);
        Assert.Equal(expected.Y, g.YMax - c.YMax, 2);
        Assert.Equal(expected.Z, c.Width, 2);
        Assert.Equal(expected.W, c.Height, 2);
    }
}
