using Lofty.Engine.Hosting;
using Lofty.Game.Ads;
using Lofty.Game.Scenes;

namespace Lofty.Game.Tests.Ads;

/// <summary>The ad harness with the cross-promotion built in, on a screen canvas of its own, and the run-time pictures.</summary>
internal static class MarketingSetup
{
    public static AdHarness Launch(AdSetup setup, out PixelTextureFactory textures, CrossPromotionType type = CrossPromotionType.Right)
    {
        PixelTextureFactory? made = null;
        var h = new AdHarness(setup with
        {
            BuildExtra = scene =>
            {
                made = RuntimePictures.Register(scene.Runtime);
                var canvas = UIFactory.CreateOverlayCanvas(scene, "Marketing Canvas", 10);
                MarketingBuilder.Build(scene, canvas.Transform, setup.AdServer, type: type);
                setup.BuildExtra?.Invoke(scene);
            },
        });
        textures = made!;
        return h;
    }

    public static UIMarketingController Marketing(this AdHarness h) => h.Host.Runtime.Services.Require<UIMarketingController>();

    /// <summary>Steps frames until the condition holds, waiting on the cross-promotion's work off the main thread between them.</summary>
    public static bool StepUntil(this AdHarness h, Func<bool> condition, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            h.Step();
            h.Marketing().PendingWork?.Wait(TimeSpan.FromMilliseconds(20));
        }

        return condition();
    }
}
