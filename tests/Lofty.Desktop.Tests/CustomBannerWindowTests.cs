using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;
using Lofty.Game.Ads;

namespace Lofty.Desktop.Tests;

/// <summary>The custom banner view in the real window: the desktop host's renderer and textures draw the page.</summary>
[Collection(WindowCollection.Name)]
public sealed class CustomBannerWindowTests
{
    private static readonly Color Red = Color.FromBytes(0xe0, 0x30, 0x20);
    private static readonly Color Blue = Color.FromBytes(0x20, 0x40, 0x60);

    // A red block over the left 100 of the page's 320 CSS pixels, on a blue page.
    private const string Page = "<html><body style=\"margin:0;background:#204060\"><div style=\"width:100px;height:50px;background:#e03020\"></div></body></html>";

    [Fact]
    public void The_page_is_painted_pixel_for_pixel_into_the_banner_rectangle()
    {
        using var window = new TestWindow(640, 360);
        CustomBannerView? view = null;
        RectTransform? rect = null;
        window.Run(
            scene =>
            {
                TestScenes.AddCamera(scene);
                var canvas = RectTransform.CreateObject("Canvas");
                scene.Add(canvas);
                canvas.AddComponent(new Canvas { RenderMode = RenderMode.ScreenSpaceOverlay });
                var banner = RectTransform.CreateObject("Banner");
                banner.Transform.SetParent(canvas.Transform, false);
                rect = (RectTransform)banner.Transform;
                rect.SizeDelta = new Vector2(640, 100);
                var picture = banner.AddComponent(new RawImage());
                view = banner.AddComponent(new CustomBannerView { Picture = picture, Group = banner.AddComponent(new CanvasGroup()) });
                view.LoadHtml(Page);
                view.Show();
            },
            frames: 120,
            eachFrame: _ => view?.PendingWork?.Wait(TimeSpan.FromMilliseconds(100)),
            reset: static () => { });

        var image = window.LastFrame!;
        Assert.Equal((640, 100), view!.PaintedSize);
        Assert.DoesNotContain(window.Messages, m => m.Type is EngineLogType.Exception or EngineLogType.Error);

        // The banner covers rows 130 to 229 at 2 window pixels per CSS pixel: the block ends at x = 200, sharply.
        Pixels.AssertColor(image, new Vector2(100, 180), Red);
        Pixels.AssertColor(image, new Vector2(198, 131), Red);
        Pixels.AssertColor(image, new Vector2(202, 228), Blue);
        Pixels.AssertColor(image, new Vector2(600, 180), Blue);
        Pixels.AssertColor(image, new Vector2(320, 126), TestScenes.Backdrop);
        Pixels.AssertColor(image, new Vector2(320, 233), TestScenes.Backdrop);
    }
}
