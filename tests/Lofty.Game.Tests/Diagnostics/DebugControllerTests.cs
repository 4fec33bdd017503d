/*
 * Checks where the debug overlay puts its containers, when it shows them and how it treats
 * touches. Each test builds an OverlayScene, whose author callback changes the controller's
 * settings, and then compares window-space corners, active flags or the draw list. In a corner
 * array index 1 is the top left and index 3 the bottom right, with y growing downwards. Steps come
 * before such readings because layout and read-outs are brought up to date by frames. Seventy
 * steps are used where the read-out must already have its text.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Diagnostics;
using Lofty.Game.Scenes;

namespace Lofty.Game.Tests.Diagnostics;

public sealed class DebugControllerTests
{
    // At 1280 × 720 the overlay's canvas is scaled by 4: the containers' inner margin of 2 is 8 pixels.
    private const float Scale = 4f;
    private const float Margin = 2f * Scale;

    [Theory]
    [InlineData(AnchorType.TopLeft, "Top Left", 0f, 0f)]
    [InlineData(AnchorType.TopCenter, "Top Center", 0.5f, 0f)]
    [InlineData(AnchorType.TopRight, "Top Right", 1f, 0f)]
    [InlineData(AnchorType.BottomLeft, "Bottom Left", 0f, 1f)]
    [InlineData(AnchorType.BottomCenter, "Bottom Center", 0.5f, 1f)]
    [InlineData(AnchorType.BottomRight, "Bottom Right", 1f, 1f)]
    public void Each_container_sits_in_its_own_corner_and_fits_what_it_holds(AnchorType anchor, string name, float x, float y)
    {
        // The frame rate read-out is switched off so that the probe alone decides the container's
        // size.
        using var s = new OverlayScene(author: c => c.DebugFPS!.Enabled = false);
        var container = s.Controller.GetContainer(anchor)!;
        // The probe wants 40 by 20 canvas units. With a margin of 2 on every side the container
        // becomes 44 by 24, which at scale 4 is 176 by 96 pixels.
        var probe = Probe(new Vector2(40, 20));
        s.Controller.SetAnchorPosition(anchor, probe);
        s.Step();

        Assert.Equal(name, container.SceneObject.Name);
        Assert.True(container.SceneObject.ActiveInHierarchy);
        var c = OverlayScene.WindowCorners(container);
        var size = c[3] - c[1];
        Assert.Equal(new Vector2(40 + 4, 20 + 4) * Scale, size);

        // The container's pivot is the window's corner (or edge centre) it is anchored to.
        var pivot = new Vector2(c[1].X + (size.X * x), c[1].Y + (size.Y * y));
        AssertNear(new Vector2(1280 * x, 720 * y), pivot);
        var p = OverlayScene.WindowCorners(probe);
        AssertNear(c[1] + new Vector2(Margin, Margin), p[1]);
    }

    [Fact]
    public void Containers_without_a_read_out_stay_hidden_and_their_backing_is_dark_and_lets_touches_through()
    {
        using var s = new OverlayScene();
        s.Step();

        // The read-out is top left; the exception log has nothing to show yet.
        foreach (var anchor in Enum.GetValues<AnchorType>())
        {
            // ActiveSelf is read rather than ActiveInHierarchy, so the check is on the container's
            // own flag and not on that of a parent.
            Assert.Equal(anchor == AnchorType.TopLeft, s.Controller.GetContainer(anchor)!.SceneObject.ActiveSelf);
            var image = s.Controller.GetContainerImage(anchor)!;
            // The backing image stays enabled in hidden containers too; hiding is done by the
            // container object alone.
            Assert.True(image.Enabled);
            Assert.False(image.RaycastTarget);
            Assert.Equal(new Color(0f, 0f, 0f, DebugBuilder.BackgroundAlpha), image.Color);
        }
    }

    [Fact]
    public void Without_backgrounds_no_container_draws_a_backing()
    {
        using var s = new OverlayScene(author: c => c.DisplayBackgrounds = false);
        // Seventy steps take the read-out past its first measure, so its text is in the draw list
        // and the missing quads are not simply due to an overlay that has drawn nothing.
        s.Step(70);

        Assert.All(Enum.GetValues<AnchorType>(), a => Assert.False(s.Controller.GetContainerImage(a)!.Enabled));
        var drawn = s.Host.DrawList.Items.ToArray();
        Assert.DoesNotContain(drawn, d => d.Kind == DrawKind.Quad);
        // Compares by reference, so it is this read-out's own layout that is drawn and not some
        // other text.
        Assert.Contains(drawn, d => ReferenceEquals(d.Text, s.Fps.Text!.Layout));
    }

    [Fact]
    public void Moving_the_last_read_out_out_of_a_container_hides_that_container()
    {
        using var s = new OverlayScene();
        var label = s.Fps.Text!;
        // Handing over the rect moves it to the new container, and the same call re-checks which
        // containers are empty. TopLeft loses its only read-out and is hidden, while BottomRight
        // gains one and is shown.
        s.Controller.SetAnchorPosition(AnchorType.BottomRight, label.RectTransform, label);
        s.Step();

        Assert.False(s.Controller.GetContainer(AnchorType.TopLeft)!.SceneObject.ActiveSelf);
        Assert.True(s.Controller.GetContainer(AnchorType.BottomRight)!.SceneObject.ActiveSelf);
        Assert.Same(s.Controller.GetContainer(AnchorType.BottomRight), label.RectTransform.Parent);
    }

    [Theory]
    [InlineData(AnchorType.TopLeft, HorizontalTextAlignment.Left)]
    [InlineData(AnchorType.BottomLeft, HorizontalTextAlignment.Left)]
    [InlineData(AnchorType.BottomCenter, HorizontalTextAlignment.Left)]
    [InlineData(AnchorType.TopCenter, HorizontalTextAlignment.Right)]
    [InlineData(AnchorType.TopRight, HorizontalTextAlignment.Right)]
    [InlineData(AnchorType.BottomRight, HorizontalTextAlignment.Right)]
    public void Placing_a_label_aligns_it_to_the_top_and_to_the_side_its_corner_asks(AnchorType anchor, HorizontalTextAlignment expected)
    {
        using var s = new OverlayScene();
        var label = s.Fps.Text!;
        // Center and Bottom are values no case expects, so the assertions pass only if placing the
        // label really sets both alignments.
        label.HorizontalAlignment = HorizontalTextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Bottom;

        s.Controller.SetAnchorPosition(anchor, label.RectTransform, label);

        Assert.Equal(expected, label.HorizontalAlignment);
        Assert.Equal(VerticalTextAlignment.Top, label.VerticalAlignment);
        Assert.Same(s.Controller.GetContainer(anchor), label.RectTransform.Parent);
    }

    [Fact]
    public void An_anchor_outside_the_six_moves_nothing_and_only_tidies_the_containers()
    {
        using var s = new OverlayScene();
        var label = s.Fps.Text!;
        var before = label.RectTransform.Parent;
        // An empty container is switched on by hand to give the tidying something to undo;
        // otherwise it would be hidden already and the test would prove nothing.
        s.Controller.GetContainer(AnchorType.BottomCenter)!.SceneObject.SetActive(true);

        // The value 7 has no container. The label therefore keeps its parent, but the pass that
        // hides empty containers and keeps filled ones still runs.
        s.Controller.SetAnchorPosition((AnchorType)7, label.RectTransform, label);

        Assert.Same(before, label.RectTransform.Parent);
        Assert.False(s.Controller.GetContainer(AnchorType.BottomCenter)!.SceneObject.ActiveSelf);
        Assert.True(s.Controller.GetContainer(AnchorType.TopLeft)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_overlay_canvas_lies_over_every_other_and_stretches_over_the_window()
    {
        using var s = new OverlayScene();
        s.Step();

        var canvas = s.Controller.DebugCanvas!;
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        // The ads canvas is the yardstick: the overlay needs a strictly higher sorting order to be
        // drawn above it.
        Assert.True(canvas.SortingOrder > AdsBuilder.CanvasSortingOrder);
        var root = (RectTransform)s.Controller.DebugGO!.Transform;
        // Anchors from zero to one tie the root to all four window edges, which the corner check
        // then confirms in pixels for 1280 by 720.
        Assert.Equal(Vector2.Zero, root.AnchorMin);
        Assert.Equal(Vector2.One, root.AnchorMax);
        var c = OverlayScene.WindowCorners(root);
        AssertNear(new Vector2(0, 0), c[1]);
        AssertNear(new Vector2(1280, 720), c[3]);
    }

    [Fact]
    public void The_controller_outlives_its_scene_and_a_second_one_removes_its_own_object_with_its_read_outs()
    {
        using var s = new OverlayScene();
        // Must be taken before the second load, after which s.Controller refers to the newly
        // authored controller.
        var first = s.Controller;
        // Living in the persistent scene is what lets the first controller survive the loading of
        // another scene.
        Assert.Same(s.Host.Runtime.Scenes.PersistentScene, first.SceneObject.Scene);

        // The scene again, with its own overlays: they give way to the ones already running.
        s.Host.Runtime.Scenes.LoadScene("Overlay");
        s.Step(70);

        Assert.True(s.Controller.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(first, s.Host.Runtime.Services.Get<DebugController>());
        // One child in each container shows that the second controller's read-outs went away with
        // it instead of being added beside the first ones.
        Assert.Equal(1, first.GetContainer(AnchorType.TopLeft)!.ChildCount);
        Assert.Equal(1, first.GetContainer(AnchorType.TopCenter)!.ChildCount);
        Assert.Contains(s.Host.DrawList.Items.ToArray(), d => ReferenceEquals(d.Text, first.DebugFPS!.Text!.Layout));
    }

    [Fact]
    public void A_tap_on_the_read_out_reaches_the_game_control_beneath_it()
    {
        var clicks = 0;
        using var s = new OverlayScene();
        var scene = s.Host.Runtime.Scenes.ActiveScene!;
        // The game canvas and its button are built by hand under the overlay, so that a click has
        // something to reach.
        var canvas = UIFactory.CreateOverlayCanvas(scene, "Game Canvas", 10);
        var rect = UIFactory.CreateRect(canvas.Transform, "Pause", new Vector2(0, 1), new Vector2(60, -40), new Vector2(80, 60));
        UIFactory.AddImage(rect, null, Color.White);
        var button = rect.SceneObject.AddComponent(new Button());
        button.OnClick.AddListener(() => clicks++);

        // Past the read-out's first measure, when it has its text.
        s.Step(70);

        // The read-out and its backing cover the control's centre.
        var readOut = OverlayScene.WindowCorners(s.Controller.GetContainer(AnchorType.TopLeft)!);
        var control = OverlayScene.WindowCorners(rect);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the middle of the control.
        var centre = (control[0] + control[2]) / 2;
        Assert.InRange(centre.X, readOut[1].X, readOut[3].X);
        Assert.InRange(centre.Y, readOut[1].Y, readOut[3].Y);

        s.Host.Click(centre);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Makes an object with nothing but a preferred size, which the container's layout reads to fit
    /// itself around it.
    /// </summary>
    private static RectTransform Probe(Vector2 size)
    {
        var o = RectTransform.CreateObject("Probe");
        o.AddComponent(new LayoutElement { PreferredWidth = size.X, PreferredHeight = size.Y });
        return (RectTransform)o.Transform;
    }

    /// <summary>
    /// Allows for rounding in the layout by straight-line distance, not per axis: an offset of 0.3
    /// in both directions is about 0.42 and passes, while 0.4 in both is about 0.57 and fails.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");
    }
}
