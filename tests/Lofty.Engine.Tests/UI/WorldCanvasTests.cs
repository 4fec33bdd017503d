/*
 * Checks a canvas that stands in the world: it must be drawn through the camera, beneath the
 * screen overlays, and its button must take clicks where the camera shows it. The one test builds
 * a red sign and a blue overlay, clicks on and beside the sign, then looks both up by colour in
 * the host's draw list.
 */
using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void A_world_space_canvas_is_drawn_through_the_camera_under_the_overlays_and_takes_clicks()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        Button? worldButton = null;
        host.Runtime.Scenes.Register("S", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent(new Camera());

            // A 2 × 1 world-unit sign at (3, 5), built at 100 UI units per world unit.
            var sign = RectTransform.CreateObject("Sign");
            sign.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace });
            var signRect = (RectTransform)sign.Transform;
            signRect.SizeDelta = new Vector2(200, 100);
            signRect.AnchoredPosition = new Vector2(3, 5);
            // Shrinks 200 × 100 UI units to the 2 × 1 world units, so the sign spans 2 to 4 in X
            // and 4.5 to 5.5 in Y.
            signRect.LocalScale = new Vector3(0.01f, 0.01f, 1);
            var face = sign.AddChild("Face");
            ((RectTransform)face.Transform).Stretch();
            var image = face.AddComponent(new Image { Color = Color.Red });
            worldButton = face.AddComponent(new Button { TargetGraphic = image });
            worldButton.OnClick.AddListener(() => clicks.Add("sign"));
            scene.Add(sign);

            var overlay = RectTransform.CreateObject("Overlay");
            overlay.AddComponent(new Canvas());
            var corner = overlay.AddChild("Corner");
            var cornerRect = (RectTransform)corner.Transform;
            // Puts the overlay's image in the bottom-left corner of the canvas.
            cornerRect.AnchorMin = cornerRect.AnchorMax = cornerRect.Pivot = Vector2.Zero;
            corner.AddComponent(new Image { Color = Color.Blue });
            scene.Add(overlay);
        });
        host.Runtime.Scenes.LoadScene("S");
        host.Step(2);

        var camera = host.Runtime.Rendering.MainCamera!;
        var center = camera.WorldToScreenPoint(new Vector3(3, 5, 0));
        host.Click(center);
        // X = 4.2 is 0.2 past the sign's right edge at 4, so this click must add nothing.
        host.Click(camera.WorldToScreenPoint(new Vector3(4.2f, 5, 0)));
        Assert.Equal(["sign"], clicks);

        var items = host.DrawList.Items;
        var red = IndexOf(items, Color.Red);
        var blue = IndexOf(items, Color.Blue);
        // IndexOf gives -1 for a missing colour, and -1 would pass the order check by itself,
        // hence the test for red >= 0. A missing blue fails as red < -1.
        Assert.True(red >= 0 && red < blue, "world canvases draw before the overlays");
        Assert.Equal(2 * camera.PixelsPerUnit, items[red].PixelSize.X, 2);
        // An item's transform maps the unit square to window pixels, so (0.5, 0.5) gives the
        // middle of the drawn sign, which must match the camera's own projection of (3, 5).
        var mid = Vector2.Transform(new Vector2(0.5f, 0.5f), items[red].Transform);
        Assert.Equal(center.X, mid.X, 2);
        Assert.Equal(center.Y, mid.Y, 2);
    }

    /// <summary>
    /// Returns the index of the first item with exactly this colour, or -1, so each colour looked
    /// up should be used by one item.
    /// </summary>
    private static int IndexOf(ReadOnlySpan<DrawCommand> items, Color color)
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Color == color)
            {
                return i;
            }
        }

        return -1;
    }
}
