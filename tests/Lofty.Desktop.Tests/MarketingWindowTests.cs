using Lofty.AdServer;
using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;
using Microsoft.AspNetCore.Builder;

namespace Lofty.Desktop.Tests;

/// <summary>
/// The shipped game pointed at the project's ad server, in a real window: the cross-promotion button slides onto the
/// main menu with the offered game's icon, and a run shows the server's own banner painted in the banner slot.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MarketingWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "lofty-marketing-test-" + Guid.NewGuid().ToString("N"));
    private readonly List<(EngineLogType Type, string Message)> _messages = [];
    private readonly WebApplication _server;
    private GameRuntime? _runtime;

    // Started and stopped without awaiting: the window tests share one thread with SDL, and an awaiting test would move
    // the ones after it off that thread.
    public MarketingWindowTests()
    {
        var log = Path.Combine(Directory.CreateTempSubdirectory("lofty-marketing-server-").FullName, "requests.log");
        _server = AdServerApp.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", "--log", log]);
        _server.StartAsync().GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _server.StopAsync().GetAwaiter().GetResult();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try
        {
            Directory.Delete(_dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_menu_shows_the_cross_promotion_and_a_run_shows_the_ad_servers_banner()
    {
        SeedReturningAdult();
        var walk = new WindowWalk();
        walk
            .Then("the main menu comes up", _ => Get<UIController>() is { ActiveUI: UIType.MainMenu }, null, 600)
            .Then("the cross-promotion button slides in and comes to rest", h => Get<UIMarketingController>() is { CrossPromotionDisplayed: true } m && walk.Settled(h, m.CrossPromotionRectTransform!.SceneObject.GetComponent<Button>()), h =>
            {
                var marketing = Get<UIMarketingController>()!;
                var image = walk.Shot(h, "cross-promotion");
                var icon = marketing.CrossPromotionObject!.GetComponent<CrossPromotion>()!.RawIconImage!;

                // Every promoted game's icon is a picture of its own, nothing like the room's warm wall beside the button.
                var (min, max) = ControlPixels.Bounds(icon);
                var wall = image.GetPixel((int)min.X - 30, (int)((min.Y + max.Y) / 2));
                var unlike = ControlPixels.Fraction(image, icon, p => Math.Abs(p.R - wall.R) + Math.Abs(p.G - wall.G) + Math.Abs(p.B - wall.B) > 40);
                Assert.True(unlike > 0.5f, $"the icon should show in the button, only {unlike:P0} of it differs from the wall {wall}");
                walk.Click(h, PlayButton()!);
            }, 600)
            .Then("the run starts with the custom banner up", _ => Get<UIController>()!.ActiveUI == UIType.Game && Get<AdController>() is { CustomAdDisplaying: true }, null, 120)
            .Then("the banner's page is painted at its drawn size", h => Banner() is { PaintCount: > 0 } banner && banner.PaintedSize == PixelSize(banner), h =>
            {
                var image = walk.Shot(h, "custom-banner");

                // The normal campaign's page is cream with brown lettering and its icon at the left.
                var cream = ControlPixels.Fraction(image, Banner()!, p => Math.Abs(p.R - 0xfd) < 12 && Math.Abs(p.G - 0xf1) < 12 && Math.Abs(p.B - 0xdc) < 12);
                Assert.True(cream > 0.4f, $"the banner should show its cream page, only {cream:P0} of it is");
                Assert.False(Get<UIMarketingController>()!.CrossPromotionDisplayed);
            }, 300);

        Run(walk);
    }

    private CustomBannerView? Banner() => Get<AdController>()?.CustomBannerAdvertisementWebView as CustomBannerView;

    private static (int Width, int Height) PixelSize(Component control)
    {
        var (min, max) = ControlPixels.Bounds(control);
        return ((int)MathF.Round(max.X - min.X), (int)MathF.Round(max.Y - min.Y));
    }

    private Button? PlayButton()
    {
        var buttons = new List<Button>();
        Get<UIController>()?.UIMainMenu?.SceneObject.GetComponentsInChildren(buttons, true);
        return buttons.Find(b => b.Name == "Play Button");
    }

    private T? Get<T>() where T : class => _runtime?.Services.Get<T>();

    private void SeedReturningAdult()
    {
        using var host = new HeadlessHost(dataFolder: _dataFolder);
        SaveGameController? save = null;
        host.Runtime.Scenes.Register("Seed", s => save = s.CreateObject("Save").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Seed");
        host.Step();
        save!.SaveGameData.AgeRangeType = AgeRangeType.EighteenAndOlder;
        save.SaveGameData.TutorialEnabled = false;
        save.SaveGame();
        host.Step();
    }

    // The offscreen video driver's display is small, and a window beyond it draws only partly: stay inside 640×480.
    private void Run(WindowWalk walk)
    {
        NativeEnvironment.PrepareWindowTests();
        var options = new DesktopHostOptions
        {
            DataFolder = _dataFolder,
            WindowWidth = Width,
            WindowHeight = Height,
            FixedFrameSeconds = 1.0 / 60,
            ExitAfterFrames = walk.FrameBudget,
            EchoLogToConsole = false,
        };
        using var host = new DesktopHost(options);
        host.Log.MessageLogged += (message, _, type) => _messages.Add((type, message));
        host.FrameDrawn += walk.OnFrame;
        host.Run(runtime =>
        {
            _runtime = runtime;
            GameBootstrap.Configure(runtime, new GameOptions { AdServerCommandLine = AdServerApp.BaseAddress(_server).ToString() });
        });
        walk.AssertCompleted();
        var faults = _messages.FindAll(m => m.Type is EngineLogType.Exception or EngineLogType.Error);
        Assert.True(faults.Count == 0, "the game logged faults on the walk:\n" + string.Join("\n", faults.Select(m => m.Message)));
    }
}
