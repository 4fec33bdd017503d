/*
 * Tests when the rate dialog may be shown, how its stars are set and where an answer leads: three
 * stars or more to the store page, two to a feedback mail. Launch builds a harness with a manual
 * clock and the continue offer off, and PlayRuns then brings it to the game over of the wanted
 * run, since the dialog is due only from the fifth. Opened addresses are caught by the headless
 * host's UrlOpener. The dialog stays away after an answer, for a day after Not Now, and for
 * players who are too young.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.UI;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>The rate dialog from the game over of a launch's fifth run: stars by pointer, keys and pad, store or e-mail.</summary>
public sealed class RateGameTests
{
    private const string StorePage = "https://play.example/store/apps/details?id=com.quorvel.lofty";
    private const string Feedback = "feedback@quorvel.example";
    /// <summary>
    /// The offset is zero, so the DateTime ticks compared with the saved next show time are the
    /// same in every time zone.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 18, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Pairs on either side of a limit show that it belongs to the lower count: 0.001 lights none
    /// and 0.0011 one, 0.16 one and 0.1601 two, 0.85 four and 0.851 five.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.001f, 0)]
    [InlineData(0.0011f, 1)]
    [InlineData(0.16f, 1)]
    [InlineData(0.1601f, 2)]
    [InlineData(0.4f, 2)]
    [InlineData(0.63f, 3)]
    [InlineData(0.85f, 4)]
    [InlineData(0.851f, 5)]
    [InlineData(1f, 5)]
    public void TheSliderLightsTheLowestStarsAndWakesSubmit(float value, int stars)
    {
        using var h = Launch(new ManualClock(Start));
        var rate = h.UI.UIRateGame!;
        // Going to 0.5 first lights some stars, so the value under test arrives as a change even
        // when it is 0, and low values must put stars out again.
        rate.AndroidStarSlider!.Value = 0.5f;
        rate.AndroidStarSlider.Value = value;

        Assert.Equal(stars, rate.LitStars);
        Assert.Equal([stars >= 1, stars >= 2, stars >= 3, stars >= 4, stars >= 5], new[] { rate.FirstStarEnabled, rate.SecondStarEnabled, rate.ThirdStarEnabled, rate.FourthStarEnabled, rate.FifthStarEnabled });
        var images = new[] { rate.AndroidFirstStarImage!, rate.AndroidSecondStarImage!, rate.AndroidThirdStarImage!, rate.AndroidFourthStarImage!, rate.AndroidFifthStarImage! };
        // With two stars, the first two images must be 009688FF and the other three DBDBDBFF.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < stars ? "009688FF" : "DBDBDBFF"), images.Select(i => Lofty.Game.Util.ColorExtension.ColorToHex(i.Color)));
        Assert.Equal(stars > 0, rate.AndroidSubmitButton!.Interactable && rate.AndroidSubmitButtonTextButton!.Interactable);
        Assert.Equal(stars > 0 ? "009688FF" : "DBDBDBFF", Lofty.Game.Util.ColorExtension.ColorToHex(rate.AndroidSubmitText!.Color));
    }

    [Fact]
    public void OnTheFifthRunsGameOverThreeStarsByPointerOpenTheStorePageAndEndTheDialogForGood()
    {
        using var h = Launch(new ManualClock(Start));
        var rate = h.UI.UIRateGame!;
        Assert.Equal("Enjoying " + h.Host.Platform.ProductName + "?", rate.AndroidTitleText!.Text);
        PlayRuns(h, 4);

        // Four runs in, the dialog is not due: the game over shows no rate control, and asking shows nothing.
        var control = RateControl(h.UI.UIGameOver!);
        Assert.False(control.SceneObject.ActiveInHierarchy);
        h.UI.DisplayUIRateGame();
        // Only the end of the stack is compared, because Play Again can leave an extra Game entry
        // further down.
        Assert.EndsWith(",Game,GameOver", h.Stack, StringComparison.Ordinal);

        h.ClickButton(h.UI.UIGameOver!, "Play Again Button");
        // Play Again was clicked just above, so fromGame keeps PlayRuns from looking for a start
        // button while the fifth run is already under way.
        PlayRuns(h, 1, fromGame: true);
        h.Step();
        Assert.True(control.SceneObject.ActiveInHierarchy);
        h.Click(control);
        Assert.EndsWith(",Game,GameOver,RateGame", h.Stack, StringComparison.Ordinal);

        h.Host.Click(Star(rate.AndroidThirdStarImage!));
        Assert.Equal(3, rate.LitStars);
        h.Click(rate.AndroidSubmitButton!);

        Assert.Equal([StorePage], h.Host.UrlOpener.Opened.Select(u => u.OriginalString));
        Assert.False(h.Data.UIRateGameEnabled);
        Assert.Contains("\"UIRateGameEnabled\":false", SaveFile(h), StringComparison.Ordinal);

        // Back on the game over, still dimmed behind it; the dialog and its control are gone.
        Assert.EndsWith(",Game,GameOver", h.Stack, StringComparison.Ordinal);
        // The shared background object hangs under the screen it dims, so its parent shows which
        // screen that is.
        Assert.Same(h.UI.UIGameOver!.SceneObject, h.UI.UIBackgroundObject!.Parent);
        Assert.Equal(0, rate.LitStars);
        Assert.Equal(0f, rate.AndroidStarSlider!.Value);
        h.Step();
        Assert.False(control.SceneObject.ActiveInHierarchy);
        h.UI.DisplayUIRateGame();
        Assert.EndsWith(",Game,GameOver", h.Stack, StringComparison.Ordinal);
    }

    [Fact]
    public void TwoStarsByKeysOpenTheFeedbackMailWithItsFieldsEscaped()
    {
        // Unescaped, the & would start a new mail field and the # would cut the address off as a
        // fragment; the space and the é need percent-encoding too.
        const string version = "2.0 beta & #3 é";
        using var h = Launch(new ManualClock(Start));
        var rate = h.UI.UIRateGame!;
        // A function, not a value, because the selection moves with the keys and must be read
        // again at each check.
        var selected = () => h.Host.Runtime.EventSystem.CurrentSelected;
        PlayRuns(h, 5);
        h.ClickButton(h.UI.UIGameOver!, "Rate Button");
        Assert.Same(rate.AndroidStarSlider, selected());

        // Three presses right and one left come to two stars, which tests both directions and
        // lands on the mail side of the choice.
        h.Tap(Key.Right);
        h.Tap(Key.Right);
        h.Tap(Key.Right);
        h.Tap(Key.Left);
        Assert.Equal(2, rate.LitStars);
        // Down has to come first: while the slider is selected, Right changes the rating instead
        // of moving on to Submit.
        h.Tap(Key.Down);
        h.Tap(Key.Right);
        Assert.Same(rate.AndroidSubmitButton, selected());

        // The saved version (the build's, written with every save) may hold URL characters; they must not break the mail.
        h.Data.Version = version;
        h.Tap(Key.Enter);

        var opened = Assert.Single(h.Host.UrlOpener.Opened);
        Assert.Equal("mailto", opened.Scheme);

        // The desktop opener hands the mail client the address as System.Uri writes it out; it reads the same.
        var mail = MailtoAddress.Parse(opened.AbsoluteUri);
        var asBuilt = MailtoAddress.Parse(opened.OriginalString);
        Assert.Equal(asBuilt.To, mail.To);
        Assert.Equal(asBuilt.Fields, mail.Fields);
        Assert.Equal(Feedback, mail.To);
        Assert.Equal(["subject", "body"], mail.Fields.Select(f => f.Key));
        Assert.Equal(h.Host.Platform.ProductName + " Issue - Android V" + version, mail.Field("subject"));
        Assert.Equal(UIRateGame.FeedbackBody, mail.Field("body"));
        Assert.False(h.Data.UIRateGameEnabled);
        Assert.EndsWith(",Game,GameOver", h.Stack, StringComparison.Ordinal);
    }

    [Fact]
    public void ThePadRatesToo()
    {
        using var h = Launch(new ManualClock(Start));
        var rate = h.UI.UIRateGame!;
        PlayRuns(h, 5);
        h.ClickButton(h.UI.UIGameOver!, "Rate Button");
        // Six presses are one more than there are stars, so the rating must hold at five.
        for (var i = 0; i < 6; i++)
        {
            h.Press(GamepadButton.DPadRight);
        }

        Assert.Equal(5, rate.LitStars);
        h.Press(GamepadButton.DPadDown);
        h.Press(GamepadButton.DPadRight);
        h.Press(GamepadButton.A);
        Assert.Equal([StorePage], h.Host.UrlOpener.Opened.Select(u => u.OriginalString));
    }

    [Fact]
    public void NotNowPutsTheDialogOffForADayAcrossARestart()
    {
        // Both launches share this folder, so the second one reads what the first saved; the GUID
        // keeps it apart from other test runs.
        var folder = Path.Combine(Path.GetTempPath(), "lofty-rate-" + Guid.NewGuid().ToString("N"));
        var clock = new ManualClock(Start);
        try
        {
            using (var h = Launch(clock, folder: folder))
            {
                PlayRuns(h, 5);
                h.ClickButton(h.UI.UIGameOver!, "Rate Button");
                h.ClickButton(h.UI.UIRateGame!, "Not Now Button");
                Assert.EndsWith(",Game,GameOver", h.Stack, StringComparison.Ordinal);
                Assert.Equal(Start.AddMinutes(1440).DateTime.Ticks, h.Data.UIRateGameNextShowTime);
                Assert.True(h.Data.UIRateGameEnabled);
                Assert.Empty(h.Host.UrlOpener.Opened);
            }

            // One minute short of the day. Five runs are played again after the restart, so the
            // saved time is what still holds the dialog back.
            clock.Now = Start.AddMinutes(1439);
            using (var h = Launch(clock, folder: folder))
            {
                PlayRuns(h, 5);
                Assert.False(h.UI.UIRateGame!.CanDisplay());
                h.UI.DisplayUIRateGame();
                Assert.EndsWith(",Game,GameOver", h.Stack, StringComparison.Ordinal);

                // The limit is inclusive: at exactly 1440 minutes the dialog is due. The step
                // after it gives the game over a frame to show its control before the click.
                clock.Now = Start.AddMinutes(1440);
                Assert.True(h.UI.UIRateGame.CanDisplay());
                h.Step();
                h.ClickButton(h.UI.UIGameOver!, "Rate Button");
                Assert.EndsWith(",Game,GameOver,RateGame", h.Stack, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheBackKeyAndBackgroundTapsLeaveTheDialogUpAndTheMenuAndCreditsOfferItToo()
    {
        using var h = Launch(new ManualClock(Start));
        PlayRuns(h, 5);
        h.ClickButton(h.UI.UIGameOver!, "Main Menu Button");
        h.Step();
        h.ClickButton(h.UI.UIMainMenu!, "Rate Button");
        Assert.EndsWith(",MainMenu,RateGame", h.Stack, StringComparison.Ordinal);
        h.Tap(Key.Escape);
        h.Press(GamepadButton.B);
        h.Host.Click(new Vector2(20, 700));
        h.Settle();
        Assert.EndsWith(",MainMenu,RateGame", h.Stack, StringComparison.Ordinal);

        // A close that calls the back action leaves without an answer; the credits offer the dialog as well.
        h.UI.UIHide();
        h.Settle();
        Assert.EndsWith(",MainMenu", h.Stack, StringComparison.Ordinal);
        // Leaving without an answer must not count as one, or the credits could not offer the
        // dialog below.
        Assert.True(h.Data.UIRateGameEnabled);
        h.ClickButton(h.UI.UIMainMenu!, "Credits Button");
        h.Step();
        h.ClickButton(h.UI.UICredits!, "Rate Button");
        Assert.EndsWith(",Credits,RateGame", h.Stack, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first text only picks which field of the save is spoiled. "adult" matches neither
    /// comparison, so it leaves the dialog enabled and the player old enough, and proves that the
    /// other two are refused for their own reason.
    /// </summary>
    [Theory]
    [InlineData("disabled", false)]
    [InlineData("under thirteen", false)]
    [InlineData("adult", true)]
    public void ADisabledDialogOrAYoungPlayerIsNeverAsked(string why, bool asked)
    {
        using var h = Launch(new ManualClock(Start), data =>
        {
            data.UIRateGameEnabled = why != "disabled";
            data.AgeRangeType = why == "under thirteen" ? AgeRangeType.YoungerThanThirteen : AgeRangeType.EighteenAndOlder;
        }, withAgeGate: true);
        // Six runs are past the fifth, so the number of runs cannot be what hides the dialog.
        PlayRuns(h, 6);
        h.Step();
        Assert.Equal(asked, h.UI.UIRateGame!.CanDisplay());
        Assert.Equal(asked, RateControl(h.UI.UIGameOver!).SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Starts a harness whose services hand out the given clock as TimeProvider. With the age gate,
    /// it uses a publish build, adds the privacy controller and leaves the opening of the main menu
    /// to that controller instead of the harness.
    /// </summary>
    private static ScreensHarness Launch(ManualClock clock, Action<SaveGameData>? edit = null, string? folder = null, bool withAgeGate = false)
    {
        var setup = new ScreensSetup
        {
            Folder = folder,
            Build = withAgeGate ? BuildType.PublishBuild : BuildType.DebugBuild,
            EditSave = edit,
            Configure = scene =>
            {
                scene.Runtime.Services.Register<TimeProvider>(clock);
                if (withAgeGate)
                {
                    scene.CreateObject("UIPrivacyController").AddComponent(new UIPrivacyController());
                }
            },
        };
        var h = ScreensHarness.Launch(setup, openMainMenu: !withAgeGate);
        if (withAgeGate)
        {
            // The harness settles only when it opens the menu itself, so the gate's path has to do
            // it here.
            h.Settle();
        }

        h.UI.UIRateGame!.FeedbackAddress = Feedback;
        h.Game.AndroidURL = StorePage;
        // Without this a run's first loss would stop at the continue offer, and PlayRuns expects
        // the game over.
        h.UI.UIGameContinue!.GameContinueEnabled = false;
        return h;
    }

    /// <summary>Runs from the main menu (or from the game screen of one already started) to each one's game over.</summary>
    private static void PlayRuns(ScreensHarness h, int runs, bool fromGame = false)
    {
        // The first run starts from the main menu and later ones from the game over: PlayRuns(h,
        // 5) clicks Play once and Play Again four times. With fromGame the first click is left
        // out. The last game over stays up for the caller.
        for (var i = 0; i < runs; i++)
        {
            if (!(fromGame && i == 0))
            {
                h.ClickButton(i == 0 ? h.UI.UIMainMenu! : h.UI.UIGameOver!, i == 0 ? "Play Button" : "Play Again Button");
            }

            h.WaitForPlay();
            h.LoseRun();
            Assert.Equal(UIType.GameOver, h.UI.ActiveUI);
        }
    }

    /// <summary>
    /// Passing true includes inactive objects; the control must be found while it is hidden, so
    /// that tests can assert just that.
    /// </summary>
    private static Button RateControl(Lofty.Engine.Scenes.Component screen) =>
        screen.SceneObject.GetComponentInChildren<UIRateGameControl>(true)!.Control!.GetComponent<Button>()!;

    private static Vector2 Star(Image star) => ScreensHarness.CenterOf(star);

    /// <summary>
    /// Spaces are stripped so that a search for a key and its value does not depend on how the JSON
    /// is spaced.
    /// </summary>
    private static string SaveFile(ScreensHarness h) =>
        File.ReadAllText(Path.Combine(h.Host.DataFolder, "GameData.dat")).Replace(" ", string.Empty, StringComparison.Ordinal);
}
