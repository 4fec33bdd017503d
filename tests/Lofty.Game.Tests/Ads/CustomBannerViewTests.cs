/*
 * Paints banner pages into textures through the ad controller's custom banner view and checks
 * pixels, picture requests, taps and animation. Launch starts a harness on the local ad server and
 * waits for the feed to hand over a banner; DisplayBanner then shows it. Loading and painting run
 * partly off the main thread, so StepUntil alternates frames with short waits before a test reads
 * the result. Some tests swap in their own page with LoadHtml, which keeps the server as the
 * permitted picture host.
 */
using System.Net;
using System.Net.Sockets;
using Lofty.Engine.Hosting;
using Lofty.Game.Ads;

namespace Lofty.Game.Tests.Ads;

/// <summary>The custom banner drawn from the project's ad server's page: its size, its pictures, its link.</summary>
public sealed class CustomBannerViewTests(LocalAdServer server) : IClassFixture<LocalAdServer>
{
    // The "normal" campaign's page (Content/Banners/kite-tales.html): a cream 320 × 50 page, its icon at the left.
    private const string KiteTalesStore = "https://store.quorvel.example/apps/kite-tales";
    private static readonly (byte R, byte G, byte B) Cream = (0xfd, 0xf1, 0xdc);

    [Fact]
    public void The_feeds_page_is_painted_at_the_banners_drawn_size_with_its_picture_and_a_tap_opens_its_link()
    {
        using var h = Launch(out var textures);
        h.Ads.DisplayBanner();
        var view = View(h);
        StepUntil(h, view, () => view.PaintCount > 0);

        // It fills the slot where the offline banner would sit, though the feed hid it before it ever woke.
        var slot = (Engine.UI.RectTransform)h.Ads.NoWifiBannerAdvertisement!.Transform;
        Assert.Equal(slot.AnchoredPosition, ((Engine.UI.RectTransform)view.Transform).AnchoredPosition);

        // At 1280 × 720 the 640 × 100 slot covers exactly 640 × 100 pixels, and the texture is made for those.
        var texture = Assert.IsType<PixelTexture>(view.Texture);
        // The 320 × 50 page is painted at twice its CSS size here, so pixel positions below are
        // CSS positions doubled.
        Assert.Equal((640, 100), (texture.Width, texture.Height));
        Assert.Same(texture, textures.Made.Last());
        Assert.True(Near(texture.GetPixel(500, 6), Cream), $"page background {texture.GetPixel(500, 6)}");

        // The icon came from the ad server and is drawn where the page puts it (6 to 48 CSS pixels from the left).
        var icon = Assert.Single(view.RequestedPictures);
        // Authority covers host and port together.
        Assert.Equal(server.BaseAddress.Authority, icon.Authority);
        Assert.Equal(1, view.LoadedPictureCount);
        // Pixel (54, 50) is CSS (27, 25), the middle of the icon's 6 to 48 span.
        Assert.False(Near(texture.GetPixel(54, 50), Cream), "the icon should cover the page there");

        h.Click(view);
        Assert.Equal(new Uri(KiteTalesStore), Assert.Single(h.Host.UrlOpener.Opened));
    }

    /// <summary>
    /// The banner scales with the window from 640 × 100 at 1280 × 720. A width of 1000 gives a
    /// factor of 0.78125, so 500 × 78.125, which becomes 500 × 78.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, 1280, 200)]
    [InlineData(3840, 2160, 1920, 300)]
    [InlineData(1000, 720, 500, 78)]
    public void A_new_window_size_paints_the_page_again_pixel_for_pixel(int windowWidth, int windowHeight, int bannerWidth, int bannerHeight)
    {
        using var h = Launch(out var textures);
        h.Ads.DisplayBanner();
        var view = View(h);
        StepUntil(h, view, () => view.PaintCount > 0);
        // Kept so that its release can be checked once the view has replaced it.
        var first = Assert.IsType<PixelTexture>(view.Texture);

        h.Host.Resize(windowWidth, windowHeight);
        StepUntil(h, view, () => view.PaintedSize != (640, 100));

        Assert.Equal((bannerWidth, bannerHeight), view.PaintedSize);
        var texture = Assert.IsType<PixelTexture>(view.Texture);
        Assert.Equal((bannerWidth, bannerHeight), (texture.Width, texture.Height));
        Assert.True(first.Released, "the texture of the old size should be freed");
        Assert.False(texture.Released);

        // Nothing more is painted while the size stays.
        var paints = view.PaintCount;
        h.Step(10);
        Assert.Equal(paints, view.PaintCount);
        // One texture for each size, and none for the ten idle frames.
        Assert.Equal(2, textures.Made.Count);
    }

    [Fact]
    public void Pictures_come_only_from_the_ad_servers_own_host()
    {
        // Something listening on another loopback host: the banner must never connect to it.
        using var elsewhere = new TcpListener(IPAddress.Parse("127.0.0.2"), 0);
        // Port 0 lets the system pick a free port, which can be read from LocalEndpoint only after
        // the listener has started.
        elsewhere.Start();
        var foreign = new Uri($"http://127.0.0.2:{((IPEndPoint)elsewhere.LocalEndpoint).Port}/icons/kite-tales.png");
        // The ad server's own host with a different port, to show that the port is compared too.
        var otherPort = new Uri($"http://{server.BaseAddress.Host}:{((IPEndPoint)elsewhere.LocalEndpoint).Port}/icons/pebble-hop.png");
        var own = new Uri(server.BaseAddress, "/icons/lantern-drift.png");

        using var h = Launch(out _);
        var view = View(h);
        view.LoadHtml($"<html><body style=\"margin:0\"><img src=\"{foreign}\" width=\"40\" height=\"40\"><img src=\"{otherPort}\" width=\"40\" height=\"40\"><img src=\"{own}\" width=\"40\" height=\"40\"></body></html>");
        h.Ads.DisplayBanner();
        StepUntil(h, view, () => view.PageReady);

        Assert.Equal([own], view.RequestedPictures);
        // Refused addresses are listed in page order, and PageReady still comes: a refused picture
        // does not hold up the page.
        Assert.Equal([foreign, otherPort], view.RefusedPictures);
        Assert.Equal(1, view.LoadedPictureCount);
        Assert.False(elsewhere.Pending(), "the banner connected to a host other than the ad server");
    }

    [Fact]
    public void A_picture_claiming_a_huge_size_is_refused_before_decoding_and_the_page_is_still_painted()
    {
        using var h = Launch(out _);
        var view = View(h);
        // Still on the ad server's host and port, so the picture is requested and its claimed size
        // is what gets it turned down.
        var huge = new Uri(server.With("mode/huge-png") + "/icons/kite-tales.png");
        view.LoadHtml($"<html><body style=\"margin:0;background:#2f3d5c\"><a href=\"{KiteTalesStore}\"><img src=\"{huge}\" width=\"40\" height=\"40\"></a></body></html>");
        h.Ads.DisplayBanner();
        StepUntil(h, view, () => view.PaintCount > 0);

        Assert.Equal([huge], view.RequestedPictures);
        Assert.Equal(0, view.LoadedPictureCount);
        Assert.Contains(view.Warnings, w => w.Contains("20000 × 20000", StringComparison.Ordinal));
        var texture = Assert.IsType<PixelTexture>(view.Texture);
        // Pixel (300, 50) is CSS (150, 25), well to the right of the 40-wide picture, so the
        // page's background must show.
        Assert.True(Near(texture.GetPixel(300, 50), (0x2f, 0x3d, 0x5c)));
    }

    [Fact]
    public void A_hidden_banner_takes_no_taps_and_a_page_without_links_opens_nothing()
    {
        using var h = Launch(out _);
        var view = View(h);
        h.Ads.DisplayBanner();
        StepUntil(h, view, () => view.PaintCount > 0);
        view.Hide();
        h.Click(view);
        Assert.Empty(h.Host.UrlOpener.Opened);

        // The page does have an anchor, but a mailto address is not one the banner opens.
        view.LoadHtml("<html><body style=\"background:#204060\"><p>No link here</p><a href=\"mailto:someone@quorvel.example\">mail</a></body></html>");
        view.Show();
        // The first paint was the feed's page. Waiting for a second one makes sure that the click
        // meets the new page.
        StepUntil(h, view, () => view.PageReady && view.PaintCount > 1);
        h.Click(view);
        Assert.Empty(h.Host.UrlOpener.Opened);
    }

    [Fact]
    public void The_optional_fade_and_edge_slide_run_on_real_time_and_end_at_rest()
    {
        using var h = Launch(out _);
        var view = View(h);
        var rect = (Engine.UI.RectTransform)view.Transform;
        var rest = rect.AnchoredPosition;
        h.Ads.DisplayBanner();
        // Game time stands still from here, so an animation driven by scaled time would never
        // finish.
        h.Host.Runtime.Time.TimeScale = 0f;

        view.Show(fade: true, CustomBannerEdge.Bottom);
        Assert.Equal(0f, view.Group!.Alpha);
        // More than its own height below the resting place, so no strip of the banner shows at the
        // start.
        Assert.True(rect.AnchoredPosition.Y < rest.Y - rect.Size.Y, "the banner should start below the screen's edge");
        h.Host.StepSeconds(view.SlideDuration + 0.2);
        Assert.Equal(1f, view.Group.Alpha, 0.001f);
        Assert.Equal(rest, rect.AnchoredPosition);

        view.Hide(fade: true, CustomBannerEdge.Left);
        // Hiding takes effect at once for state and taps, while the picture is still fading out.
        Assert.False(view.Shown);
        Assert.False(view.Group.BlocksRaycasts);
        h.Host.StepSeconds(view.FadeDuration + 0.2);
        Assert.Equal(0f, view.Group.Alpha);
        // The slide out puts the position back when it ends, so a later show without a slide
        // appears in the right place.
        Assert.Equal(rest, rect.AnchoredPosition);
    }

    private AdHarness Launch(out PixelTextureFactory textures)
    {
        PixelTextureFactory? made = null;
        // BuildExtra runs while the harness builds its scene, so the texture factory is registered
        // before the view paints, and "made" is set once the constructor returns.
        var h = new AdHarness(new AdSetup { AdServer = server.BaseAddress, BuildExtra = scene => made = RuntimePictures.Register(scene.Runtime) });
        h.StepUntilFeedEnds();
        Assert.True(h.Ads.CustomAdInitialized, "the feed should have given a custom banner");
        textures = made!;
        return h;
    }

    private static CustomBannerView View(AdHarness h) => Assert.IsType<CustomBannerView>(h.Ads.CustomBannerAdvertisementWebView);

    /// <summary>Steps frames until the condition holds, waiting on the view's work off the main thread between them.</summary>
    private static void StepUntil(AdHarness h, CustomBannerView view, Func<bool> condition, int maxFrames = 2000)
    {
        // Bounded by frames, not by time: with waits of up to 20 ms each, 2000 frames can take
        // about 40 seconds before the assertion fails.
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            h.Step();
            view.PendingWork?.Wait(TimeSpan.FromMilliseconds(20));
        }

        Assert.True(condition(), "the banner view did not get there");
    }

    /// <summary>
    /// The pixel must be fully opaque and each channel within 6 of the wanted value, inclusive,
    /// which leaves room for small differences in rendering.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) pixel, (byte R, byte G, byte B) color, int tolerance = 6) =>
        pixel.A == 255 && Math.Abs(pixel.R - color.R) <= tolerance && Math.Abs(pixel.G - color.G) <= tolerance && Math.Abs(pixel.B - color.B) <= tolerance;
}
