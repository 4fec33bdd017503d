/*
 * Checks which object receives a pointer event when several lie under it. Each test builds its
 * widgets on a UiHost canvas, clicks or moves at window pixels and compares a shared log of names
 * with the expected order. The canvas is 1280 × 720 unless resized, so a widget at position zero
 * is centred on pixel (640, 360).
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void The_later_sibling_is_on_top_until_the_order_changes()
    {
        var log = new List<string>();
        using var ui = new UiHost(build: (_, root) =>
        {
            AddButton(root, "A", Vector2.Zero, log);
            AddButton(root, "B", new Vector2(40, 0), log);
        });
        // A spans x 590 to 690 and B 630 to 730, so 660 lies in both and the log shows which one
        // is on top.
        var overlap = new Vector2(640 + 20, 360);
        ui.Host.Click(overlap);
        ui.CanvasRect.SceneObject.Find("A")!.Transform.SetAsLastSibling();
        ui.Host.Click(overlap);
        ui.CanvasRect.SceneObject.Find("A")!.Transform.SetSiblingIndex(0);
        ui.Host.Click(overlap);
        Assert.Equal(["B", "A", "B"], log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_hit_first_wherever_it_was_made()
    {
        var log = new List<string>();
        using var ui = new UiHost(build: (scene, root) =>
        {
            AddButton(root, "Under", Vector2.Zero, log);
            var top = RectTransform.CreateObject("Top Canvas");
            top.AddComponent(new Canvas { SortingOrder = 5 });
            AddButton(top, "Over", Vector2.Zero, log);
            scene.Add(top);
            // The main canvas gets a raised order too, so the result rests on comparing 5 with 1
            // and not on one canvas having an order at all.
            root.GetComponent<Canvas>()!.SortingOrder = 1;
        });
        ui.Host.Click(new Vector2(640, 360));
        Assert.Equal(["Over"], log);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_let_the_pointer_reach_what_is_below()
    {
        var log = new List<string>();
        using var ui = new UiHost(build: (_, root) =>
        {
            AddButton(root, "Below", Vector2.Zero, log);
            // Stretched over the canvas and added last, the cover lies above the button; only its
            // RaycastTarget being off lets the click through.
            var cover = root.AddChild("Cover");
            ((RectTransform)cover.Transform).Stretch();
            cover.AddComponent(new Image { RaycastTarget = false });
        });
        ui.Host.Click(new Vector2(640, 360));
        Assert.Equal(["Below"], log);
    }

    [Fact]
    public void A_child_graphic_passes_its_events_to_the_nearest_ancestor_that_handles_them()
    {
        var log = new List<string>();
        using var ui = new UiHost(build: (_, root) =>
        {
            var button = AddButton(root, "Parent", Vector2.Zero, log);
            // The icon spans x 630 to 650 inside a button spanning 590 to 690. Moving to 670
            // therefore leaves the icon but not the button.
            var icon = button.SceneObject.AddChild("Icon");
            ((RectTransform)icon.Transform).SizeDelta = new Vector2(20, 20);
            icon.AddComponent(new Image());
            icon.AddComponent(new EnterExitRecorder(log));
        });
        ui.Host.Input.PushPointerMove(new Vector2(640, 360));
        ui.Host.Step();
        ui.Host.Input.PushPointerMove(new Vector2(640 + 30, 360));
        ui.Host.Step();
        ui.Host.Click(new Vector2(640, 360));
        ui.Host.Input.PushPointerMove(new Vector2(10, 10));
        ui.Host.Step();

        // The click hits the icon, which has no click handler, so the button above it in the
        // hierarchy logs "Parent". Coming back for that click also logs a second "enter Icon".
        Assert.Equal(["enter Icon", "exit Icon", "enter Icon", "Parent", "exit Icon"], log);
        var parent = ui.CanvasRect.SceneObject.Find("Parent")!.GetComponent<Button>()!;
        Assert.False(parent.IsPointerInside);
    }

    [Fact]
    public void Pointer_events_follow_a_resized_window()
    {
        var log = new List<string>();
        using var ui = new UiHost(build: (_, root) =>
        {
            var corner = AddButton(root, "Corner", Vector2.Zero, log);
            var rt = (RectTransform)corner.Transform;
            // Pins the button's top-right corner to the canvas's, so it has to move along when the
            // window grows.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
        });
        ui.Host.Resize(2560, 1440);
        ui.Host.Step();

        // 100 units square in the top-right corner is 200 pixels at twice the reference size.
        ui.Host.Click(new Vector2(2560 - 150, 150));
        // The button covers the last 200 pixels, x 2360 to 2560. The click at 2410 hits, while
        // this one at 2310 misses; with no scaling the first would have missed as well.
        ui.Host.Click(new Vector2(2560 - 250, 150));
        Assert.Equal(["Corner"], log);
    }

    private static Button AddButton(SceneObject parent, string name, Vector2 position, List<string> log)
    {
        var o = parent.AddChild(name);
        var rt = (RectTransform)o.Transform;
        rt.AnchoredPosition = position;
        rt.SizeDelta = new Vector2(100, 100);
        var image = o.AddComponent(new Image());
        var button = o.AddComponent(new Button { TargetGraphic = image });
        // Logs the name on click, so the order of log entries is the order in which buttons were
        // reached.
        button.OnClick.AddListener(() => log.Add(name));
        return button;
    }

    /// <summary>
    /// Handles enter and exit but no clicks, so clicks on its object still travel up to an
    /// ancestor.
    /// </summary>
    private sealed class EnterExitRecorder(List<string> log) : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public void OnPointerEnter(PointerEventData eventData) => log.Add("enter " + Name);

        public void OnPointerExit(PointerEventData eventData) => log.Add("exit " + Name);
    }
}
