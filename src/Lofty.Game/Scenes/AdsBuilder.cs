using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Ads.Feed;
using Lofty.Game.Scenes.Screens;

namespace Lofty.Game.Scenes;

/// <summary>
/// The ad controller and what the desktop network draws: a banner slot at the bottom edge (the network's strip and
/// the offline placeholder) and the full-screen overlay, all on a canvas of their own above every screen.
/// </summary>
public static class AdsBuilder
{
    public const int CanvasSortingOrder = 500;
    public const string OverlayName = "Ad Overlay";
    public const string NetworkBannerName = "Network Banner";
    public const string OfflineBannerName = "No Wifi Banner";
    public const string CustomBannerName = "Custom Banner";

    /// <summary>The banner strip's size on the 1280 × 720 reference canvas.</summary>
    public static readonly Vector2 BannerSize = new(640, 100);

    /// <summary>The gap under the banner strip, above the window's bottom edge.</summary>
    public const float BannerMargin = 8f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Scrim = new(0.1f, 0.07f, 0.05f, 0.82f);

    /// <summary>How high the banner slot reaches above the window's bottom edge, in canvas units: screens keep their panels above it.</summary>
    public static float BannerSlotTop => BannerMargin + BannerSize.Y;

    /// <summary>
    /// Builds the controller; the options' network replaces the desktop one (tests script one). The
    /// controller keeps its object, and so this canvas, across scene loads.
    /// </summary>
    public static AdController Build(Scene scene, AdSettings settings, GameOptions options)
    {
        var adObject = scene.CreateObject("AdController");
        var canvasObject = RectTransform.CreateObject("Advertisement Canvas");
        canvasObject.Transform.SetParent(adObject.Transform, false);
        canvasObject.AddComponent(new Canvas { RenderMode = RenderMode.ScreenSpaceOverlay, SortingOrder = CanvasSortingOrder });
        canvasObject.AddComponent(UIFactory.ReferenceScaler());
        var canvas = (RectTransform)canvasObject.Transform;
        var networkBanner = BuildNetworkBanner(canvas);
        var offlineBanner = BuildOfflineBanner(canvas, settings.Ads.OfflineBannerURL);
        var customBanner = BuildCustomBanner(canvas);
        var overlay = BuildOverlay(canvas);
        var network = options.AdNetwork;
        if (network is null)
        {
            network = adObject.AddComponent(new DesktopAdNetwork { BannerStrip = networkBanner, Overlay = overlay });
        }

        var controller = new AdController
        {
            AdNetwork = network,
            NoWifiBannerAdvertisement = offlineBanner,
            CustomBannerAdvertisement = customBanner.SceneObject,
            CustomBannerAdvertisementWebView = customBanner,
        };
        controller.Apply(settings.Ads);
        controller.AdServer = AdServerAddress.Resolve(options.AdServerCommandLine, options.AdServerEnvironment, settings.Ads.AdServerURL, out var refusal);
        customBanner.AdServer = controller.AdServer;
        if (refusal is not null)
        {
            scene.Runtime.Log.Warning(refusal + " The game runs with its offline banner.");
        }
        return adObject.AddComponent(controller);
    }

    private static SceneObject BuildNetworkBanner(RectTransform canvas)
    {
        var slot = BannerSlot(canvas, NetworkBannerName, "Ads/BannerStrip");
        ScreenWidgets.Text(slot, "Title", "Lofty — the cosy balloon game", Center, new Vector2(40, 12), new Vector2(480, 44), 28, Color.White, true, HorizontalTextAlignment.Left);
        ScreenWidgets.Text(slot, "Line", "More rooms, more looks, more balloons.", Center, new Vector2(40, -22), new Vector2(480, 34), 22, Color.White, false, HorizontalTextAlignment.Left);
        return slot.SceneObject;
    }

    private static SceneObject BuildOfflineBanner(RectTransform canvas, string url)
    {
        var slot = BannerSlot(canvas, OfflineBannerName, "Ads/OfflineBanner");
        // It also fills the slot online when no banner is available, so it speaks of the games, not of the network.
        ScreenWidgets.Text(slot, "Title", "More from Quorvel", Center, new Vector2(40, 12), new Vector2(480, 44), 28, ScreenStyle.Ink, true, HorizontalTextAlignment.Left);
        ScreenWidgets.Text(slot, "Line", "Tap to see more games from Quorvel.", Center, new Vector2(40, -22), new Vector2(480, 34), 22, ScreenStyle.SoftInk, false, HorizontalTextAlignment.Left);
        var button = slot.SceneObject.AddComponent(new Button { TargetGraphic = slot.SceneObject.GetComponent<Image>(), Colors = ScreenStyle.ControlColors });
        slot.SceneObject.AddComponent(new OfflineBannerView { URL = url, Button = button });
        return slot.SceneObject;
    }

    /// <summary>The ad server's own banner: its page painted over the whole slot, marked as an advertisement above it.</summary>
    private static CustomBannerView BuildCustomBanner(RectTransform canvas)
    {
        var slot = UIFactory.CreateRect(canvas, CustomBannerName, new Vector2(0.5f, 0), new Vector2(0, 8), BannerSize);
        slot.Pivot = new Vector2(0.5f, 0);
        var picture = slot.SceneObject.AddComponent(new RawImage());
        Mark(slot, new Vector2(1, 1), new Vector2(-58, 16), 16);
        var group = slot.SceneObject.AddComponent(new CanvasGroup());
        var view = slot.SceneObject.AddComponent(new CustomBannerView { Picture = picture, Group = group });
        slot.SceneObject.SetActive(false);
        return view;
    }

    private static RectTransform BannerSlot(RectTransform canvas, string name, string art)
    {
        // Anchored and pivoted at the bottom centre, as the controller's slot preset puts it.
        var slot = UIFactory.CreateRect(canvas, name, new Vector2(0.5f, 0), new Vector2(0, BannerMargin), BannerSize);
        slot.Pivot = new Vector2(0.5f, 0);
        UIFactory.AddImage(slot, art, Color.White);
        Mark(slot, new Vector2(1, 1), new Vector2(-78, -14), 20);
        slot.SceneObject.SetActive(false);
        return slot;
    }

    private static AdOverlayView BuildOverlay(RectTransform canvas)
    {
        var root = UIFactory.CreateStretched(canvas, OverlayName);

        // The scrim takes every press, so nothing beneath the ad can be touched while it plays.
        UIFactory.AddImage(root, null, Scrim);
        var screen = UIFactory.CreateRect(root, "Ad Screen", Center, new Vector2(0, 70), new Vector2(760, 428));
        UIFactory.AddImage(screen, "Ads/Screen", Color.White).RaycastTarget = false;
        Mark(screen, new Vector2(0, 1), new Vector2(110, -30), 26);
        var title = ScreenWidgets.Text(screen, "Title", AdOverlayView.InterstitialTitle, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(700, 60), 38, ScreenStyle.Ink, true);
        var countdown = ScreenWidgets.Text(root, "Countdown", string.Empty, Center, new Vector2(0, -190), new Vector2(600, 44), 30, Color.White, true);
        var track = UIFactory.CreateRect(root, "Progress", Center, new Vector2(0, -228), new Vector2(600, 20));
        UIFactory.AddImage(track, "UI/BarTrack", Color.White).RaycastTarget = false;
        var fillRect = UIFactory.CreateStretched(track, "Fill");
        var fill = UIFactory.AddImage(fillRect, "UI/BarFill", Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var close = ScreenWidgets.Button(root, "Close Button", ButtonKind.SmallSecondary, new Vector2(-150, -60), "Close", "Close", static () => { }, new Vector2(1, 1));
        var closeText = close.SceneObject.GetComponentInChildren<Label>(true);
        var view = root.SceneObject.AddComponent(new AdOverlayView
        {
            TitleText = title,
            CountdownText = countdown,
            ProgressFill = fill,
            CloseButton = close,
            CloseButtonText = closeText,
        });
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The "Advertisement" tag every ad carries.</summary>
    private static void Mark(RectTransform parent, Vector2 anchor, Vector2 position, float fontSize)
    {
        var tag = UIFactory.CreateRect(parent, "Advertisement Mark", anchor, position, new Vector2(fontSize * 7, fontSize * 1.6f));
        UIFactory.AddImage(tag, null, new Color(0.1f, 0.07f, 0.05f, 0.7f)).RaycastTarget = false;
        ScreenWidgets.Text(tag, "Text", AdOverlayView.AdvertisementMark, Center, Vector2.Zero, new Vector2(fontSize * 7, fontSize * 1.6f), fontSize, Color.White, true);
    }
}
