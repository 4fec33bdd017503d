/*
 * Holds the gate, rewarded video and interstitial tests, and the helpers that all parts of the
 * class share. Each test builds a WindowWalk, a queue of named steps with a condition, an action
 * and a frame limit, and passes it to Run, which opens the window, feeds the walk from FrameDrawn
 * and checks the outcome. Seeding comes before Run, since both work on the same data folder. Run
 * sets _runtime, and Get and the small lookups built on it read the live game from there. Screens
 * are judged from back buffer pictures by brightness and by shares of coloured pixels.
 */
using System.Text.Json;
using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lofty.Desktop.Tests;

/// <summary>
/// The shipped start-up walked as a player would in a real window: through the age gate on a first launch, a
/// rewarded video watched for coins, and the interstitial a game over brings. Input goes in at the window pixels of
/// the controls the player sees; the back buffer shows that the gate, the ad and the menu reach the screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class StartupWindowTests : IDisposable
{
    /// <summary>
    /// Wider than high, so the age gate shows its landscape form, which the first test asserts.
    /// Height also places the floor strip that is measured: its last 12 rows, 348 to 360.
    /// </summary>
    private const int Width = 640;
    private const int Height = 360;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has a folder of its own
    /// and no save or log carries over from another.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "lofty-startup-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by the log handler in Run, which fails the test if an error or exception is among the
    /// entries.
    /// </summary>
    private readonly List<(EngineLogType Type, string Message)> _messages = [];
    /// <summary>
    /// Null until Run's start-up callback sets it; until then Get returns null, so conditions must
    /// allow for that.
    /// </summary>
    private GameRuntime? _runtime;

    public void Dispose()
    {
        try
        {
            // A test that failed early may have no folder; DirectoryNotFoundException is an
            // IOException, so that case and a file still in use are passed over. A folder left in
            // the temp path should not turn a passed test into a failed one.
            Directory.Delete(_dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Nothing is seeded here: the empty data folder is what makes this a first launch and brings
    /// up the age gate.
    /// </summary>
    [Fact]
    public void A_first_launch_passes_the_gate_with_an_adults_birth_date_and_opens_the_main_menu()
    {
        var walk = new WindowWalk();
        // Set by the first step and used by the later ones. The reference is kept after the gate
        // closes so that the menu step can check that its form is no longer active.
        UIPrivacyController? gate = null;
        var gateFloor = 0f;
        walk
            .Then("the gate opens after the loading screen", _ => Get<UIController>() is { ActiveUI: UIType.Privacy } && Get<UIPrivacyController>() is not null, h =>
            {
                gate = Get<UIPrivacyController>()!;
                Assert.True(gate.LandscapeContainer!.ActiveInHierarchy, "the landscape form should be the one shown in a wide window");
            })
            .Then("the gate's month control is in place", h => walk.Settled(h, gate!.LandscapeMonthDropdown), h =>
            {
                var image = walk.Shot(h, "1-gate");
                AssertGateDrawn(image, gate!);
                // Measured while the gate's dim layer is up, for comparison with the same strip on
                // the menu.
                gateFloor = ControlPixels.MeanBrightness(image, Height - 12, Height);
                walk.Click(h, gate!.LandscapeMonthDropdown!);
            })
            .Then("the month list opens", h => gate!.LandscapeMonthDropdown!.IsExpanded && walk.Settled(h, gate.LandscapeMonthDropdown.Items[2]), h =>
            {
                walk.Shot(h, "1-gate-months");
                // Items counts from 0, so index 2 is the third month, March, which the next step
                // reads back.
                walk.Click(h, gate!.LandscapeMonthDropdown!.Items[2]);
            })
            .Then("March is chosen", _ => !gate!.LandscapeMonthDropdown!.IsExpanded, h =>
            {
                Assert.Equal("March", gate!.LandscapeMonthText!.Text);
                // The click gives the field its focus, and typing waits for the next step to see
                // it; text typed sooner could miss the field. The typed 7 must then read 07.
                walk.Click(h, gate.LandscapeDayInputField!);
            })
            .Then("the day field takes the focus", _ => gate!.LandscapeDayInputField!.IsFocused, h => walk.TypeAndEnter(h, "7"))
            .Then("the day reads 07", _ => gate!.LandscapeDayInputField!.Text == "07", h => walk.Click(h, gate!.LandscapeYearInputField!), 30)
            .Then("the year field takes the focus", _ => gate!.LandscapeYearInputField!.IsFocused, h => walk.TypeAndEnter(h, "1990"))
            .Then("the year is in and submit is enabled", _ => gate!.LandscapeYearInputField!.Text == "1990" && gate.LandscapeSubmitButton!.Interactable, h =>
            {
                walk.Shot(h, "1-gate-filled");
                // Submit has to be interactable before this click, which the step's condition
                // waits for. The date entered is 7 March 1990, and the menu step expects it to be
                // saved as EighteenAndOlder.
                walk.Click(h, gate!.LandscapeSubmitButton!);
            }, 30)
            .Then("the main menu comes up", _ => Get<UIController>()!.ActiveUI == UIType.MainMenu, null, 240)
            .Then("the main menu's play control is in place", h => walk.Settled(h, PlayButton()), h =>
            {
                var image = walk.Shot(h, "1-main-menu");
                Assert.False(gate!.LandscapeContainer!.ActiveInHierarchy, "the gate should be gone");
                Assert.Equal(AgeRangeType.EighteenAndOlder, Get<SaveGameController>()!.SaveGameData.AgeRangeType);
                AssertMainMenuDrawn(image);

                // The gate's dim layer over the room is gone: the floor strip is lighter than it was behind the gate.
                var menuFloor = ControlPixels.MeanBrightness(image, Height - 12, Height);
                // The margin of 25 brightness levels keeps small drawing differences from passing
                // as a change: a strip of 40 behind the gate must measure above 65 on the menu.
                Assert.True(menuFloor > gateFloor + 25, $"the floor strip measured {gateFloor:0} behind the gate and {menuFloor:0} on the menu");
            });

        // The walk is played here; up to this point its steps were just queued.
        Run(walk);

        // Read after Run has returned and its host has been disposed, so the game is no longer
        // running beside the check.
        var lines = File.ReadAllLines(Path.Combine(_dataFolder, JsonLinesAnalyticsService.FileName));
        var names = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty(nameof(AnalyticsEventLine.Name)).GetString()).ToList();
        // Each line of the log is a JSON document of its own. The list must match exactly, so a
        // second event would fail the test just as a missing one would.
        Assert.Equal(["GameFirstPlay"], names);
    }

    [Fact]
    public void A_rewarded_video_watched_to_its_end_from_the_shops_second_page_pays_its_coins()
    {
        // Starting from 5 instead of 0 lets the final check tell a reward that is added from one
        // that replaces the balance.
        SeedReturningAdult(coins: 5);
        var walk = new WindowWalk();
        BackBufferImage? page = null;
        AdOverlayView? overlay = null;
        // Both numbers are filled in on the shop's second page before the offer is clicked, and
        // later steps compare against them.
        var before = 0;
        var reward = 0;
        walk
            .Then("the main menu comes up", _ => Get<UIController>() is { ActiveUI: UIType.MainMenu }, null, 600)
            .Then("the shop control is in place", h => walk.Settled(h, ButtonNamed(Get<UIController>()!.UIMainMenu, "Shop Button")), h =>
            {
                walk.Shot(h, "2-main-menu");
                walk.Click(h, ButtonNamed(Get<UIController>()!.UIMainMenu, "Shop Button")!);
            }, 300)
            .Then("the shop's get-coins control is in place", h => Get<UIController>()!.ActiveUI == UIType.Shop && walk.Settled(h, ShopButton("Get Coins Button")), h =>
            {
                walk.Shot(h, "2-shop");
                walk.Click(h, ShopButton("Get Coins Button")!);
            }, 120)
            .Then("the second page's coin offer is in place with a video ready", h => Get<UIController>()!.ActiveUI == UIType.IAPShop
                && Get<AdController>()?.IsRewardBasedVideoAdLoaded() == true && walk.Settled(h, ButtonNamed(Get<UIController>()!.UIIAPShop, "Coin Offer Button")), h =>
            {
                before = Coins();
                // Taken from the ad controller, so the test follows the amount the game is set to
                // pay instead of repeating it.
                reward = Get<AdController>()!.NetworkRewardBasedVideoRewardAmount;
                // Shows that the window run loaded the seeded save.
                Assert.Equal(5, before);
                Assert.Equal(UIIAPShop.ReadyText, Get<UIController>()!.UIIAPShop!.CoinOfferVideoText!.Text);
                // Kept as the picture before the ad, against which the scrim's dimming is
                // measured.
                page = walk.Shot(h, "2-iap-shop");
                walk.Click(h, ButtonNamed(Get<UIController>()!.UIIAPShop, "Coin Offer Button")!);
            }, 300)
            .Then("the reward question opens", h => Get<UIController>()!.ActiveUI == UIType.Confirm && walk.Settled(h, ConfirmYesButton()), h =>
            {
                walk.Shot(h, "2-confirm");
                // The space after the number keeps a reward of 20 from matching a text that offers
                // 200.
                Assert.Contains(reward + " ", Get<UIController>()!.UIConfirm!.ContentText!.Text, StringComparison.Ordinal);
                walk.Click(h, ConfirmYesButton()!);
            })
            .Then("the rewarded ad covers the screen", _ => Overlay() is { IsPlaying: true }, h =>
            {
                // Held in a local because the later steps follow this same overlay through its end
                // and its closing.
                overlay = Overlay()!;
                Assert.True(overlay.IsRewarded, "the coins' video should be the rewarded kind");
                // Nothing may be paid when the video merely starts; the balance is checked again
                // once the ad has closed.
                Assert.Equal(before, Coins());
                AssertAdCovers(walk.Shot(h, "2-rewarded-ad"), page!, overlay);
            }, 60)
            .Then("the video runs to its end", _ => overlay!.Ended, h => walk.Shot(h, "2-rewarded-ad-end"), 60 * 12)
            .Then("the close control is in place", h => walk.Settled(h, overlay!.CloseButton), h => walk.Click(h, overlay!.CloseButton!))
            .Then("the ad closes onto the second page", _ => !overlay!.IsPlaying && !Get<AdController>()!.FullScreenAdDisplaying, h =>
            {
                walk.Shot(h, "2-after-reward");
                Assert.Equal(UIType.IAPShop, Get<UIController>()!.ActiveUI);
                // With a reward of 20, the balance must be exactly 25, so paying twice would fail.
                // The save holds the sum at once, while the coin label gets another 60 frames to
                // count up to it, compared as text in the current culture's number format.
                Assert.Equal(before + reward, Coins());
            }, 60)
            .Then("the balance on screen counts up to it", _ => Get<GameController>()!.UIViewCoin!.CoinText!.Text == (before + reward).ToString("n0", System.Globalization.CultureInfo.CurrentCulture), h => walk.Shot(h, "2-balance"), 60);

        Run(walk);
    }

    [Fact]
    public void A_lost_run_refused_a_continue_brings_an_interstitial_and_the_next_waits_for_the_pacing()
    {
        SeedReturningAdult(coins: 0);
        var walk = new WindowWalk();
        BackBufferImage? run = null;
        AdOverlayView? overlay = null;
        // Waits for the ads as well as the menu, because the interstitial step after the first
        // game over allows five frames and leaves no time for loading.
        walk.Then("the main menu comes up with both full-screen ads loaded", h => Get<UIController>() is { ActiveUI: UIType.MainMenu }
            && Get<AdController>() is { } ads && ads.IsRewardBasedVideoAdLoaded() && ads.InterstitialAd?.IsLoaded() == true, null, 600);
        // The picture of the run is the brighter screen that the interstitial's scrim is later
        // compared with.
        LoseARunAndRefuseTheContinue(walk, "first", PlayButton, h => run = walk.Shot(h, "3-run"));
        walk
            .Then("the interstitial covers the game over screen", _ => Overlay() is { IsPlaying: true }, h =>
            {
                overlay = Overlay()!;
                Assert.False(overlay.IsRewarded, "a game over shows the interstitial kind");
                // Showing the ad must have started the pacing interval, which the rest of the test
                // depends on.
                Assert.False(Get<AdController>()!.InterstitialReady, "the pacing should now hold the next one back");
                AssertAdCovers(walk.Shot(h, "3-interstitial"), run!, overlay);
            }, 5)
            .Then("the interstitial counts down to its end", _ => overlay!.Ended, h => walk.Shot(h, "3-interstitial-end"), 60 * 7)
            .Then("the interstitial's close control is in place", h => walk.Settled(h, overlay!.CloseButton), h => walk.Click(h, overlay!.CloseButton!))
            .Then("the ad closes", _ => !overlay!.IsPlaying, _ => Assert.False(Get<AdController>()!.FullScreenAdDisplaying), 5);
        // Follows the closing of the ad, which would otherwise cover the claim's No button.
        PutOffAnyMissionClaim(walk, "first");
        walk.Then("the game over screen is back in place", h => walk.Settled(h, GameOverButton("Play Again Button")), h => walk.Shot(h, "3-game-over"), 60);

        // A few seconds of play later the interval has not passed: the game over asks, and nothing is shown.
        LoseARunAndRefuseTheContinue(walk, "second", () => GameOverButton("Play Again Button"), null);
        // The condition passes at once, so the check falls right after the game over opens, when
        // an unpaced ad would show. Overlay cannot be null here, as the first interstitial came
        // from it.
        walk.Then("the second game over shows no interstitial", _ => true, _ =>
        {
            Assert.False(Overlay()!.IsPlaying, "an interstitial showed before the interval had passed");
            Assert.False(Get<AdController>()!.InterstitialReady);
        });
        PutOffAnyMissionClaim(walk, "second");
        walk
            .Then("the second game over screen is in place", h => walk.Settled(h, GameOverButton("Main Menu Button")), h =>
            {
                walk.Shot(h, "3-game-over-paced");
                // Checked a second time, after any claim is put off and the screen has come to
                // rest, to catch an ad that opens late.
                Assert.False(Overlay()!.IsPlaying, "an interstitial showed before the interval had passed");
                walk.Click(h, GameOverButton("Main Menu Button")!);
            }, 60)

            // Game time runs on the main menu, and the game over screen stops it: the interval is served here.
            .Then("the interval passes on the main menu", _ => Get<UIController>()!.ActiveUI == UIType.MainMenu && Get<AdController>()!.InterstitialReady, null, 60 * 125);
        // The third run starts from the menu's play control, since the wait ended there; the
        // second started from Play Again. The wait's limit of 60 * 125 frames is 125 seconds of
        // game time.
        LoseARunAndRefuseTheContinue(walk, "third", PlayButton, null);
        walk.Then("the interstitial shows again", _ => Overlay() is { IsPlaying: true, IsRewarded: false }, h => walk.Shot(h, "3-interstitial-again"), 5);

        Run(walk);
    }

    /// <summary>Starts a run from <paramref name="playButton"/>, lets the balloon fall, and refuses the continue once its No appears.</summary>
    private void LoseARunAndRefuseTheContinue(WindowWalk walk, string which, Func<Button?> playButton, Action<DesktopHost>? onRun)
    {
        // The button comes as a function because it does not exist when the steps are queued. It
        // is looked up again at each check and once more for the click.
        walk
            .Then($"the play control for the {which} run is in place", h => walk.Settled(h, playButton()), h => walk.Click(h, playButton()!), 120)
            .Then($"the {which} run starts", _ => Get<UIController>()!.ActiveUI == UIType.Game, onRun, 60)

            // Nobody keeps the balloon up, so it falls to the floor by itself.
            .Then($"the balloon falls in the {which} run and a continue is offered", _ => Get<UIController>()!.ActiveUI == UIType.GameContinue, h =>
                Assert.Equal(BuildType.PublishBuild, Get<GameController>()!.Build), 60 * 60)
            .Then($"the {which} continue's refusal control appears after its delay", h => walk.Settled(h, ButtonNamed(Get<UIController>()!.UIGameContinue, "No Button")), h =>
            {
                // The picture has a fixed name, so just the first run takes it.
                if (which == "first")
                {
                    walk.Shot(h, "3-continue");
                }

                walk.Click(h, ButtonNamed(Get<UIController>()!.UIGameContinue, "No Button")!);
            }, 120)
            .Then($"the {which} game over screen opens", _ => Get<UIController>()!.ActiveUI == UIType.GameOver || MissionClaimOffered(), null, 60);
    }

    /// <summary>A run that completed a mission offers its claim over the game over screen; the player leaves it for later.</summary>
    private void PutOffAnyMissionClaim(WindowWalk walk, string which) =>
        walk
            .Then($"the {which} mission claim, if offered, is in place", h => Get<UIController>()!.ActiveUI == UIType.GameOver || (MissionClaimOffered() && walk.Settled(h, ConfirmNoButton())), h =>
            {
                // The step before also passes on a plain game over, where there is no claim to
                // refuse. Whichever way it went, the last step insists on GameOver, so callers can
                // go on from that screen.
                if (MissionClaimOffered())
                {
                    walk.Shot(h, "3-mission-claim-" + which);
                    walk.Click(h, ConfirmNoButton()!);
                }
            }, 120)
            .Then($"the {which} game over screen is on top", _ => Get<UIController>()!.ActiveUI == UIType.GameOver, null, 60);

    /// <summary>
    /// The confirm screen also asks other questions, such as the one before a rewarded video, so
    /// the type is checked as well as the screen. The pattern is false when there is no controller
    /// yet.
    /// </summary>
    private bool MissionClaimOffered() => Get<UIController>() is { ActiveUI: UIType.Confirm, UIConfirm.Confirm: ConfirmType.MissionComplete };

    private Button? ConfirmNoButton() => ButtonNamed(Get<UIController>()?.UIConfirm, "No Button");

    private Button? GameOverButton(string name) => ButtonNamed(Get<UIController>()?.UIGameOver, name);

    /// <summary>
    /// Reads the save data, not the label, which takes some frames to catch up.
    /// </summary>
    private int Coins() => Get<SaveGameController>()!.SaveGameData.Coin;

    /// <summary>
    /// Null before the ad controller exists or when its network is not the desktop one. Conditions
    /// written as "is not { IsPlaying: true }" count that as no ad showing.
    /// </summary>
    private AdOverlayView? Overlay() => (Get<AdController>()?.AdNetwork as DesktopAdNetwork)?.Overlay;

    private Button? ShopButton(string name) => ButtonNamed(Get<UIController>()?.UIShop as Component, name);

    private Button? ConfirmYesButton() => ButtonNamed(Get<UIController>()?.UIConfirm, "Yes Button");

    /// <summary>
    /// The ad is what the player sees: its dark scrim dims the whole window against the screen before it, and its
    /// "Advertisement" tag shows light lettering on a dark plate.
    /// </summary>
    private static void AssertAdCovers(BackBufferImage ad, BackBufferImage before, AdOverlayView overlay)
    {
        var topBefore = ControlPixels.MeanBrightness(before, 0, 12);
        var topAd = ControlPixels.MeanBrightness(ad, 0, 12);
        var bottomBefore = ControlPixels.MeanBrightness(before, Height - 12, Height);
        var bottomAd = ControlPixels.MeanBrightness(ad, Height - 12, Height);
        // Both the top and the bottom 12 rows must fall below half their earlier brightness, so
        // 120 has to drop under 60. Measuring both ends keeps a panel in the middle of the window
        // from passing as full cover.
        Assert.True(topAd < topBefore * 0.5f && bottomAd < bottomBefore * 0.5f, $"the scrim should dim the window: top {topBefore:0}->{topAd:0}, bottom {bottomBefore:0}->{bottomAd:0}");

        var tags = new List<Label>();
        overlay.SceneObject.GetComponentsInChildren(tags);
        // The tag is found by its text, and the Image on its parent object is taken as the plate
        // behind it.
        var tag = tags.Find(l => l.Text == AdOverlayView.AdvertisementMark);
        Assert.NotNull(tag);
        var plate = tag.SceneObject.Parent!.GetComponent<Image>()!;
        // Shares of the plate's pixels: over 5% must be light lettering and over 30% dark plate.
        // Grey edge pixels, such as 150 in each channel, count as neither.
        var light = ControlPixels.Fraction(ad, plate, p => p.R > 200 && p.G > 200 && p.B > 200);
        var dark = ControlPixels.Fraction(ad, plate, p => p.R < 90 && p.G < 80 && p.B < 80);
        Assert.True(light > 0.05f && dark > 0.3f, $"the Advertisement tag should show: {light:P0} light, {dark:P0} dark");
    }

    private Button? PlayButton() => ButtonNamed(Get<UIController>()?.UIMainMenu, "Play Button");

    private static Button? ButtonNamed(Component? screen, string name)
    {
        // No screen gives no button, so conditions can ask before the UI is built. Otherwise the
        // first button whose name matches exactly is returned, or null if none does.
        if (screen is null)
        {
            return null;
        }

        var buttons = new List<Button>();
        screen.SceneObject.GetComponentsInChildren(buttons, true);
        return buttons.Find(b => b.Name == name);
    }

    /// <summary>
    /// Light and slightly warm: 240, 230, 210 passes, while a blue of 190 is too low. The channels
    /// must add up to at least 638, so a pixel cannot also be Ink.
    /// </summary>
    private static bool Bright(XnaColor p) => p.R > 225 && p.G > 215 && p.B > 195;

    /// <summary>
    /// The sum must be below 570, an average under 190: 100, 100, 100 counts, and 200, 190, 180
    /// just fails.
    /// </summary>
    private static bool Ink(XnaColor p) => p.R + p.G + p.B < 3 * 190;

    /// <summary>
    /// Strong red with much less green and blue, such as 220, 100, 90. Bright needs green above
    /// 215, so no pixel is both.
    /// </summary>
    private static bool Accent(XnaColor p) => p.R > 200 && p.G < 150 && p.B < 130;

    /// <summary>The form is on screen: the month field is a light box with its caption in ink on it.</summary>
    private static void AssertGateDrawn(BackBufferImage image, UIPrivacyController gate)
    {
        var month = gate.LandscapeMonthDropdown!;
        var bright = ControlPixels.Fraction(image, month, Bright);
        var ink = ControlPixels.Fraction(image, month, Ink);
        // Half the field must be light, since a dim or missing form would not reach that. The
        // caption covers little of the box, so 1% of ink is enough.
        Assert.True(bright > 0.5f, $"the month field should be light, only {bright:P0} of it is");
        Assert.True(ink > 0.01f, $"the month field's caption should show, only {ink:P1} ink");
    }

    /// <summary>The menu is on screen: the play control is the accent colour with its light caption.</summary>
    private void AssertMainMenuDrawn(BackBufferImage image)
    {
        // Called once the play control has settled, so the button exists.
        var play = PlayButton()!;
        var accent = ControlPixels.Fraction(image, play, Accent);
        var light = ControlPixels.Fraction(image, play, Bright);
        // The caption takes up part of the control, so 40% of accent colour is enough, with at
        // least 2% light pixels for the lettering.
        Assert.True(accent > 0.4f, $"the play control should be the accent colour, only {accent:P0} of it is");
        Assert.True(light > 0.02f, $"the play control's caption should show, only {light:P1} light");
    }

    /// <summary>A player who passed the gate before and has seen the tutorial: the game opens on the main menu.</summary>
    private void SeedReturningAdult(int coins)
    {
        // Writes the save through the game's own controller into the folder that the window run
        // will use, and is disposed before that run starts.
        using var host = new HeadlessHost(dataFolder: _dataFolder);
        SaveGameController? save = null;
        host.Runtime.Scenes.Register("Seed", s => save = s.CreateObject("Save").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Seed");
        host.Step();
        // With an age range stored, the game goes past the gate to the menu, and with the tutorial
        // off the play control starts a run directly.
        save!.SaveGameData.AgeRangeType = AgeRangeType.EighteenAndOlder;
        save.SaveGameData.TutorialEnabled = false;
        save.SaveGameData.Coin = coins;
        save.SaveGame();
        host.Step();
    }

    // The running game's controllers, for the walk's conditions.
    private T? Get<T>() where T : class => _runtime?.Services.Get<T>();

    // The offscreen video driver's display is small, and a window beyond it draws only partly: stay inside 640×480.
    private void Run(WindowWalk walk, GameOptions? gameOptions = null, Lofty.Engine.Platform.IUrlOpener? urlOpener = null, string? version = null)
    {
        // Prepares the native environment, and so has to come before the host is created.
        NativeEnvironment.PrepareWindowTests();
        // Each frame advances the game by 1/60 second, so the walk's frame limits are game time:
        // 60 * 60 frames make a minute. FrameBudget is read here, so every step must be queued
        // before this call. It also ends the loop if a step never passes.
        var options = new DesktopHostOptions
        {
            DataFolder = _dataFolder,
            WindowWidth = Width,
            WindowHeight = Height,
            FixedFrameSeconds = 1.0 / 60,
            ExitAfterFrames = walk.FrameBudget,
            EchoLogToConsole = false,
            UrlOpener = urlOpener,
            Version = version,
        };
        using var host = new DesktopHost(options);
        // Attached before the host runs, so faults logged during start-up are collected too.
        host.Log.MessageLogged += (message, _, type) => _messages.Add((type, message));
        host.FrameDrawn += walk.OnFrame;
        host.Run(runtime =>
        {
            // Set before the game is configured, so that Get can reach the services from the first
            // drawn frame on.
            _runtime = runtime;
            GameBootstrap.Configure(runtime, gameOptions ?? new GameOptions());
        });
        // Reaching the frame limit ends the loop quietly, so this is where an unfinished walk
        // becomes a failure.
        walk.AssertCompleted();
        // A walk can reach its last step although the game logged a fault on the way, so that
        // fails the test too. Other message types are let through.
        var faults = _messages.FindAll(m => m.Type is EngineLogType.Exception or EngineLogType.Error);
        Assert.True(faults.Count == 0, "the game logged faults on the walk:\n" + string.Join("\n", faults.Select(m => m.Message)));
    }
}
