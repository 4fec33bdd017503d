/*
 * Launches a headless game scene with the save, audio, UI, world, analytics, privacy and
 * advertising controllers, and lets a test drive it and read what was recorded. The constructor
 * registers Build as the scene's builder, loads the scene and steps one frame, after which the
 * controller properties are filled. AdSetup decides the variations, such as the network used, the
 * age range and whether the privacy page is built. Tests then start and end runs, click and step
 * frames through the helpers, and dispose the harness to release its host.
 */
using Lofty.Engine.Hosting;
using Lofty.Engine.Platform;
using Lofty.Game.Ads;
using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Core;
using Lofty.Game.Tests.Privacy;

namespace Lofty.Game.Tests.Ads;

/// <summary>
/// A launch with the controllers and screens advertising touches (no play field) and a scripted ad network,
/// stepped at 8 frames a second of exact time.
/// </summary>
internal sealed class AdHarness : IDisposable
{
    /// <summary>
    /// An eighth has an exact binary form, so frame times add up without rounding: 80 frames make
    /// exactly 10 seconds.
    /// </summary>
    public const double FrameSeconds = 0.125;

    public AdHarness(AdSetup? setup = null)
    {
        Setup = setup ?? new AdSetup();
        Host = new HeadlessHost(productName: "Lofty") { FrameSeconds = FrameSeconds };
        // Set before the scene loads, so the controllers find this connection state from their
        // first frame.
        Host.Reachability.Current = Setup.Online ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable;
        Host.Runtime.Scenes.Register("Game", Build);
        Host.Runtime.Scenes.LoadScene("Game");
        Host.Step();
    }

    public AdSetup Setup { get; }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Like the two recording services, created by its initializer before the constructor body
    /// runs, so it exists when Build hands it to the controllers.
    /// </summary>
    public ScriptedAdNetwork Network { get; } = new();

    public RecordingAnalyticsService AnalyticsService { get; } = new();

    public RecordingAttributionService AttributionService { get; } = new();

    public AdController Ads { get; private set; } = null!;

    public SaveGameController Save { get; private set; } = null!;

    public GameController Game { get; private set; } = null!;

    public AudioController Audio { get; private set; } = null!;

    public UIController UI { get; private set; } = null!;

    public WorldController World { get; private set; } = null!;

    public UIGameContinue Continue { get; private set; } = null!;

    public AnalyticsController Analytics { get; private set; } = null!;

    public AttributionController Attribution { get; private set; } = null!;

    public UIPrivacyController Privacy { get; private set; } = null!;

    public SaveGameData Data => Save.SaveGameData;

    /// <summary>
    /// Meant for launches with Setup.DesktopNetwork set; the cast throws when the controller holds
    /// another kind of network.
    /// </summary>
    public DesktopAdNetwork Desktop => (DesktopAdNetwork)Ads.AdNetwork!;

    /// <summary>The window pixel at the middle of a UI object.</summary>
    public static System.Numerics.Vector2 CenterOf(Engine.UI.RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre even when the
        // rectangle is scaled or rotated.
        return rect.WorldToWindow((corners[0] + corners[2]) / 2);
    }

    public void Click(Engine.Scenes.Component component) => Host.Click(CenterOf((Engine.UI.RectTransform)component.Transform));

    /// <summary>
    /// NaN stands for a mixer that does not know the parameter. Any comparison with NaN is false,
    /// so Muted then reports false.
    /// </summary>
    public float MusicDecibels => Audio.AudioMixer.GetFloat(AudioMixerSetup.MusicVolumeParameter, out var value) ? value : float.NaN;

    public bool Muted => MusicDecibels <= -79f;

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Starts a run from the menu or the game-over screen, as the play and replay controls do.</summary>
    public void StartRun() => UI.DisplayUIGame();

    /// <summary>Ends the run and waits for whichever screen follows it.</summary>
    public void EndRun()
    {
        World.GameOver();
        // 200 frames are 25 seconds of game time, which the game-over animation set in AdSetup has
        // to fit into.
        Assert.True(Host.StepUntil(() => UI.ActiveUI is UIType.GameContinue or UIType.GameOver, 200), "No screen followed the end of the run.");
    }

    /// <summary>Steps frames until the banner feed has ended; waits on the request itself between frames.</summary>
    public void StepUntilFeedEnds(int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames && !Ads.FeedFinished; i++)
        {
            Host.Step();
            // The request finishes in real time, which stepping frames does not advance, so each
            // pass waits up to 20 ms for it. At the default limit that is at most about 40 seconds
            // of waiting. The next pass steps a frame in which the controller can take up the
            // result.
            Ads.FeedWork?.Wait(TimeSpan.FromMilliseconds(20));
        }

        Assert.True(Ads.FeedFinished, "The banner feed did not end.");
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Creates the objects in a deliberate order: the save first, then the controllers, then the
    /// ads, and privacy last with its clock.
    /// </summary>
    private void Build(Engine.Scenes.Scene scene)
    {
        Save = scene.CreateObject("SaveGameController").AddComponent(new SaveGameController());
        if (Setup.EditSave is { } edit)
        {
            // Placed directly after the save controller and ahead of the other controllers, so the
            // edit comes before them in creation order.
            scene.CreateObject("Save Editor").AddComponent(new SaveEditor(edit));
        }

        Audio = scene.CreateObject("AudioController").AddComponent(new AudioController());
        Game = scene.CreateObject("GameController").AddComponent(new GameController { Build = Setup.Build });

        var uiObject = scene.CreateObject("UIController");
        UI = uiObject.AddComponent(new UIController { DeviceOrientation = Setup.Orientation });
        UI.UIGame = uiObject.AddChild("UIGame").AddComponent(new UIGame());
        UI.UIMainMenu = uiObject.AddChild("UIMainMenu").AddComponent(new UIMainMenu());
        Continue = uiObject.AddChild("UIGameContinue").AddComponent(new UIGameContinue { GameContinueEnabled = Setup.GameContinueEnabled });
        UI.UIGameContinue = Continue;
        UI.UIGameOver = uiObject.AddChild("UIGameOver").AddComponent(new UIGameOver());
        UI.UIPause = uiObject.AddChild("UIPause").AddComponent(new UIPause());
        UI.UIOptions = uiObject.AddChild("UIOptions").AddComponent(new UIOptions());
        UI.UIInfo = uiObject.AddChild("UIInfo").AddComponent(new UIInfo());

        World = scene.CreateObject("WorldController").AddComponent(new WorldController { GameOverAnimationTime = Setup.GameOverAnimationTime });
        Analytics = scene.CreateObject("AnalyticsController").AddComponent(new AnalyticsController { AnalyticsService = AnalyticsService });
        Attribution = scene.CreateObject("AttributionController").AddComponent(new AttributionController { AttributionService = AttributionService, AndroidAppGUID = "attribution-id" });
        if (Setup.AdServer is not null)
        {
            // Registered before the ads are built, and only when the setup names an ad server.
            scene.Runtime.Services.Register(new Engine.Net.WebClient(scene.Runtime.Platform.ProductName));
        }

        // A null network leaves the choice to AdsBuilder; otherwise the scripted one is used and
        // its log shows each request.
        Ads = AdsBuilder.Build(scene, TestSettings, new GameOptions { AdNetwork = Setup.DesktopNetwork ? null : Network, AdServerCommandLine = Setup.AdServer?.ToString() });
        if (Setup.CustomBannerView is { } view)
        {
            Ads.CustomBannerAdvertisementWebView = view;
        }

        Setup.BuildExtra?.Invoke(scene);
        if (Setup.Gate)
        {
            // With the gate, the real privacy page is built and the age range is left for the test
            // to give. Without it, a bare controller gets the range from the setup before it is
            // attached.
            var canvas = UIFactory.CreateOverlayCanvas(scene, "Screen Canvas", 10);
            Privacy = PrivacyBuilder.Build(canvas.Transform, new PrivacySettings { Privacy = new PrivacyPageSettings { PrivacyPolicyHost = "https://maker.test" } });
        }
        else
        {
            var privacy = new UIPrivacyController();
            privacy.SetDebugAgeRangeType(Setup.AgeRange);
            Privacy = scene.CreateObject("UIPrivacyController").AddComponent(privacy);
        }

        // Applies to both branches and pins today's date, so age results do not depend on the day
        // the tests run.
        Privacy.Clock = new FixedTimeProvider(Setup.Today);
    }

    /// <summary>
    /// One instance shared by all harnesses, so a test should not change it. Each id names its
    /// format and platform, which lets a logged request show which setting it came from.
    /// </summary>
    public static AdSettings TestSettings { get; } = new()
    {
        Ads = new AdNetworkSettings
        {
            AndroidNetworkBannerId = "banner-android",
            IOSNetworkBannerId = "banner-ios",
            AndroidNetworkInterstitialId = "interstitial-android",
            IOSNetworkInterstitialId = "interstitial-ios",
            AndroidNetworkRewardBasedVideoId = "rewarded-android",
            IOSNetworkRewardBasedVideoId = "rewarded-ios",
            OfflineBannerURL = "https://offline.test/games",
            AndroidVarnelleId = 41,
            FeedAesKey = "Kt4pWq9HxB3mNc7LrV2sYd8FgJ5uEa1Z",
            FeedAesIvBase64 = "Qm3vT8cLp2WzK6hNd4YbR1sGf7JxA9uEo5VtC0kHn2M=",
        },
    };
}
