/*
 * Plays the tutorial in a fully launched game and checks how it opens, turns, closes and is
 * remembered. Each test launches its own ScreensHarness with the tutorial's master switch on,
 * starts a run from the main menu, then compares the stack of open screens, the tutorial's page
 * index and the page view's page. Page indexes count from 0 throughout. Shown, Pose and Animators
 * turn the live scene into values that can be compared at a glance. Tests share no state; where a
 * save has to outlive one game, both launches are given the same folder.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.UI;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Tests.Screens;

/// <summary>The tutorial over a new player's first run, driven by the pointer, the keys and the pad.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// The page count the built scene must have. Loops that start at 1 and stop below it make four
    /// turns and end at index 4. Some checks spell out 4 or the five dot names, so a change in the
    /// number of pages has to reach those as well.
    /// </summary>
    private const int Pages = 5;

    /// <summary>
    /// Follows one save through two runs: the first is held back by the tutorial, the second is
    /// not.
    /// </summary>
    [Fact]
    public void AFreshSaveOpensTheTutorialAtTheFirstRunAndNeverAgainAfterItsPlayControl()
    {
        // The setup leaves the tutorial off by default, which would start the run at once.
        using var h = ScreensHarness.Launch(new ScreensSetup { Tutorial = true });
        var tutorial = h.UI.UITutorial!;
        // With the continue offer off, losing the run further down leads to the game-over screen,
        // whose Play Again control the test needs.
        h.UI.UIGameContinue!.GameContinueEnabled = false;
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");

        // The run waits under the tutorial: game time stands still and the run cannot be paused.
        Assert.Equal("Display,Game,Tutorial", h.Stack);
        Assert.True(tutorial.TutorialInProgress);
        Assert.Equal(0f, h.Host.Runtime.Time.TimeScale);
        Assert.False(h.UI.UIGame!.PauseButton!.Interactable);
        Assert.Contains("UITutorial", h.Analytics.SentEventList);
        // Sixty more frames show that the run does not begin by itself while the tutorial is up.
        h.Step(60);
        Assert.False(h.World.GamePlaying);

        // The loop variable is the index expected after the click: 1 after the first, 4 after the
        // fourth. The tutorial's index and the page view's are checked separately because each
        // keeps its own.
        for (var page = 1; page < Pages; page++)
        {
            h.ClickButton(tutorial, "Next Button");
            Assert.Equal(page, tutorial.CurrentTutorialPageIndex);
            Assert.Equal(page, tutorial.PageView!.CurrentPage);
        }

        h.ClickButton(tutorial, "Play Button");
        Assert.Equal("Display,Game", h.Stack);
        Assert.False(tutorial.TutorialInProgress);
        Assert.False(h.Data.TutorialEnabled);
        // Read from disk, since the flag in memory would not prove that the save was written.
        // Spaces are stripped first so that the match does not hang on how the JSON is laid out.
        Assert.Contains("\"TutorialEnabled\":false", File.ReadAllText(Path.Combine(h.Host.DataFolder, "GameData.dat")).Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Equal(1f, h.Host.Runtime.Time.TimeScale);
        Assert.True(h.UI.UIGame.PauseButton.Interactable);

        // Put back at page 1 for another time, with page 1's figures moving.
        Assert.Equal((0, 0), (tutorial.CurrentTutorialPageIndex, tutorial.PageView!.CurrentPage));
        Assert.True(Animators(tutorial, 0).All(a => a.Animating));
        h.WaitForPlay();

        // The next run starts at once.
        h.LoseRun();
        h.ClickButton(h.UI.UIGameOver!, "Play Again Button");
        // The second Game is the new run's entry; a tutorial opened for it would stand last in the
        // list.
        Assert.Equal("Display,Game,Game", h.Stack);
        Assert.Single(h.Analytics.SentEventList, e => e == "UITutorial");
        h.WaitForPlay();
    }

    /// <summary>
    /// Each string is in the form Shown returns: P for previous, N for next, L for play, "-" for
    /// hidden. Under WhenCompleteBothButtons the first page goes from "---" to "PN-" once its
    /// checkpoint is met. Under AlwaysBothButtons the last page shows "PNL" on arrival, and taking
    /// the checkpoint back removes only the play control, giving "PN-".
    /// </summary>
    [Theory]
    [InlineData(TutorialButtonDisplayType.AlwaysBothButtons, "PN-", "PN-", "PNL", "PNL", "PN-")]
    [InlineData(TutorialButtonDisplayType.AlwaysNextButton, "-N-", "-N-", "-NL", "-NL", "-N-")]
    [InlineData(TutorialButtonDisplayType.WhenCompleteBothButtons, "---", "PN-", "---", "PNL", "---")]
    [InlineData(TutorialButtonDisplayType.WhenCompleteNextButton, "---", "-N-", "---", "-NL", "---")]
    public void EachControlRuleShowsItsControlsOnArrivalAndAfterTheCheckpoint(
        TutorialButtonDisplayType rule, string firstPage, string firstPageDone, string lastPage, string lastPageDone, string lastPageUndone)
    {
        using var h = ScreensHarness.Launch(new ScreensSetup { Tutorial = true });
        var tutorial = h.UI.UITutorial!;
        // Set before the tutorial opens, so that the first page already arrives under the rule
        // being tested.
        tutorial.TutorialButtonDisplayType = rule;

        // Checkpoints count only while a tutorial runs.
        tutorial.TutorialCheckpointComplete();
        Assert.False(tutorial.TutorialCheckpointIsComplete);

        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        Assert.Equal(firstPage, Shown(tutorial));
        tutorial.TutorialCheckpointComplete();
        Assert.True(tutorial.TutorialCheckpointIsComplete);
        Assert.Equal(firstPageDone, Shown(tutorial));

        for (var page = 1; page < Pages; page++)
        {
            // Called directly because the WhenComplete rules hide the next control on arrival,
            // leaving nothing to click. Each turn must also clear the checkpoint met on an earlier
            // page.
            tutorial.NextTutorialPageUsingNextButton();
            Assert.False(tutorial.TutorialCheckpointIsComplete);
        }

        Assert.Equal(lastPage, Shown(tutorial));
        tutorial.TutorialCheckpointComplete();
        Assert.Equal(lastPageDone, Shown(tutorial));
        tutorial.TutorialCheckpointNotComplete();
        Assert.Equal(lastPageUndone, Shown(tutorial));
        // None of the rules shows the play control once the checkpoint is taken back, so it has to
        // be brought back before it can be clicked.
        tutorial.DisplayPlayGameButton();
        h.Settle();
        h.ClickButton(tutorial, "Play Button");
        Assert.Equal("Display,Game", h.Stack);
    }

    [Fact]
    public void KeysAndThePadTurnThePagesThroughTheControlsAndStopAtTheEnds()
    {
        using var h = ScreensHarness.Launch(new ScreensSetup { Tutorial = true });
        var tutorial = h.UI.UITutorial!;
        // A delegate, so that each call reads the selection as it is at that moment.
        var selected = () => h.Host.Runtime.EventSystem.CurrentSelected;
        h.Tap(Key.Enter);
        Assert.Equal("Display,Game,Tutorial", h.Stack);
        Assert.Same(h.Control<Button>(tutorial, "Next Button"), selected());

        // Before the first page there is nothing: Left changes nothing and clicks nothing.
        var clicks = h.Clicks;
        h.Tap(Key.Left);
        Assert.Equal((0, 0), (tutorial.CurrentTutorialPageIndex, tutorial.PageView!.CurrentPage));
        Assert.Equal(clicks, h.Clicks);

        // Four different inputs, one page each: Right, Enter on the focused next control, the
        // pad's right and its right shoulder take the index from 0 to 4.
        h.Tap(Key.Right);
        h.Tap(Key.Enter);
        h.Press(GamepadButton.DPadRight);
        h.Press(GamepadButton.RightShoulder);
        Assert.Equal(4, tutorial.CurrentTutorialPageIndex);
        // Back to 3 and on to 4 again, which proves that the pad's left and Page Down work too.
        h.Press(GamepadButton.DPadLeft);
        h.Tap(Key.PageDown);
        Assert.Equal((4, 4), (tutorial.CurrentTutorialPageIndex, tutorial.PageView.CurrentPage));

        // On the last page next is greyed and the keys land on play; one more turn on is refused.
        Assert.Same(h.Control<Button>(tutorial, "Play Button"), selected());
        // Counted afresh, so that the comparison covers only the two refused presses below.
        clicks = h.Clicks;
        h.Tap(Key.Right);
        h.Press(GamepadButton.RightShoulder);
        Assert.Equal((4, 4), (tutorial.CurrentTutorialPageIndex, tutorial.PageView.CurrentPage));
        Assert.Equal(clicks, h.Clicks);

        // A click on the card itself takes the focus from the controls; Enter still goes on, not to the first control.
        h.Host.Click(ScreensHarness.CenterOf((RectTransform)tutorial.PageView.Transform));
        h.Settle();
        Assert.Same(h.Control<Button>(tutorial, "Play Button"), selected());
        // The pad's A presses the selected play control, which must end the tutorial for good just
        // as a pointer click does.
        h.Press(GamepadButton.A);
        Assert.Equal("Display,Game", h.Stack);
        Assert.False(h.Data.TutorialEnabled);
    }

    [Fact]
    public void TheControlsAreThePageViewsOwnGreyedAtTheEndsAndLateRequestsThereAreIgnored()
    {
        using var h = ScreensHarness.Launch(new ScreensSetup { Tutorial = true });
        var tutorial = h.UI.UITutorial!;
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        var previous = h.Control<Button>(tutorial, "Previous Button");
        var next = h.Control<Button>(tutorial, "Next Button");
        // The tutorial's controls and the page view's must be the same objects; otherwise the view
        // would grey controls other than the ones the player sees.
        Assert.Same(previous, tutorial.PageView!.PreviousPageButton);
        Assert.Same(next, tutorial.PageView.NextPageButton);

        // With both controls always shown, previous is there on the first page, but greyed.
        Assert.True(previous.SceneObject.ActiveInHierarchy);
        Assert.False(previous.Interactable);
        // Greying also fades the caption, here to an alpha of 0.6, compared to three decimal
        // places.
        Assert.Equal(0.6f, previous.SceneObject.GetComponentInChildren<Label>()!.Color.A, 3);
        var clicks = h.Clicks;
        // Called past the greyed control, as a request that comes too late would be. It must leave
        // the page and the click count alone and write exactly one log message.
        tutorial.PreviousTutorialPageUsingPreviousButton();
        Assert.Equal((0, 0), (tutorial.CurrentTutorialPageIndex, tutorial.PageView.CurrentPage));
        Assert.Equal(clicks, h.Clicks);
        Assert.Equal(1, h.LogCount("There is no page before the first one"));

        for (var page = 1; page < Pages; page++)
        {
            h.ClickButton(tutorial, "Next Button");
        }

        Assert.True(next.SceneObject.ActiveInHierarchy);
        Assert.False(next.Interactable);
        Assert.True(previous.Interactable);
        tutorial.NextTutorialPageUsingNextButton();
        Assert.Equal((4, 4), (tutorial.CurrentTutorialPageIndex, tutorial.PageView.CurrentPage));
        Assert.Equal(1, h.LogCount("There is no page after the last one"));
        // The current page's dot is the only one expected to be enlarged. FindIndex returns -1
        // when no dot is, so losing the style fails here as well as marking the wrong dot.
        Assert.Equal(Pages - 1, tutorial.PageDots.ToList().FindIndex(d => d.Transform.LocalScale.X > 1f));
    }

    [Fact]
    public void OneDotPerPageTheCurrentOneStyledAndOnlyTheCurrentPageAnimates()
    {
        using var h = ScreensHarness.Launch(new ScreensSetup { Tutorial = true });
        var tutorial = h.UI.UITutorial!;
        var container = tutorial.TutorialPageIndexContainer!;
        // Checked before the tutorial opens, so the page count and the dots must be in place once
        // the game has launched.
        Assert.Equal(Pages, tutorial.MaxTutorialPages);
        Assert.Equal(Pages, container.ChildCount);
        // The first dot's name carries no number and the others count from 2; the order of the
        // children is the order of the pages.
        Assert.Equal(
            ["Tutorial Page Selected", "Tutorial Page Selected (2)", "Tutorial Page Selected (3)", "Tutorial Page Selected (4)", "Tutorial Page Selected (5)"],
            Enumerable.Range(0, Pages).Select(i => container.GetChild(i).SceneObject.Name));

        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        Assert.False(tutorial.PlayButtonAnimator!.Animating);
        for (var page = 0; page < Pages; page++)
        {
            for (var i = 0; i < Pages; i++)
            {
                // Every dot is checked on every page, so one that kept the selected look after a
                // turn would be caught.
                var look = i == page ? tutorial.SelectedTutorialPageIndexData : tutorial.TutorialPageIndexData;
                Assert.Equal(look.Color, tutorial.PageDots[i].Color);
                Assert.Equal(new Vector3(look.Scale.X, look.Scale.Y, 0f), tutorial.PageDots[i].Transform.LocalScale);
                Assert.Equal(i == page, Animators(tutorial, i).All(a => a.Animating));
                // All is true for an empty list, so this check is what stops a page without
                // figures from passing as animated.
                Assert.NotEmpty(Animators(tutorial, i));
            }

            // The page on show is the current one, in the middle of the view.
            var view = ScreensHarness.CenterOf((RectTransform)tutorial.PageView!.Transform);
            // Only X is compared, to within one pixel, because that is enough to tell the page on
            // show from its neighbours in the row.
            Assert.Equal(view.X, ScreensHarness.CenterOf((RectTransform)tutorial.TutorialPageContainer!.GetChild(page)).X, 1f);

            // The pictures move while game time stands still: they play on real time.
            var before = Pose(tutorial, page);
            h.Step(100);
            Assert.NotEqual(before, Pose(tutorial, page));

            // The last pass has no page to turn to. On the others the check below already sees the
            // next page, which is why the pulse is expected from the very first pass.
            if (page + 1 < Pages)
            {
                h.ClickButton(tutorial, "Next Button");
            }

            // The play control's pulse begins on the second page and keeps going.
            Assert.True(tutorial.PlayButtonAnimator.Animating);
        }
    }

    [Fact]
    public void TheBackKeyThePadsBAndTapsOnTheBackgroundLeaveTheTutorialUp()
    {
        using var h = ScreensHarness.Launch(new ScreensSetup { Tutorial = true });
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.Tap(Key.Escape);
        h.Press(GamepadButton.B);
        h.Press(GamepadButton.Start);
        // In the default 1280 by 720 window this lies 30 pixels from the left and 20 from the
        // bottom, on the background and clear of the card.
        h.Host.Click(new Vector2(30, 700));
        h.Settle();
        Assert.Equal("Display,Game,Tutorial", h.Stack);
        Assert.True(h.UI.UITutorial!.TutorialInProgress);
    }

    [Fact]
    public void QuittingDuringTheTutorialLeavesItDueAndTheOptionsConfirmationMakesItDueAgain()
    {
        // A new name for each run keeps saves from different test runs apart, while both launches
        // below share it.
        var folder = Path.Combine(Path.GetTempPath(), "lofty-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Leaving this block disposes the game in the middle of the tutorial, which is the
            // quit being tested. It must be over before the second launch reads the same folder.
            using (var h = ScreensHarness.Launch(new ScreensSetup { Tutorial = true, Folder = folder }))
            {
                h.ClickButton(h.UI.UIMainMenu!, "Play Button");
                h.ClickButton(h.UI.UITutorial!, "Next Button");
                Assert.True(h.UI.UITutorial!.TutorialInProgress);
            }

            using (var h = ScreensHarness.Launch(new ScreensSetup { Tutorial = true, Folder = folder }))
            {
                Assert.True(h.Data.TutorialEnabled);
                h.UI.UIGameContinue!.GameContinueEnabled = false;
                h.ClickButton(h.UI.UIMainMenu!, "Play Button");
                Assert.Equal("Display,Game,Tutorial", h.Stack);

                // Back at page 1 when it opens again, and done for good by its play control.
                Assert.Equal(0, h.UI.UITutorial!.CurrentTutorialPageIndex);
                // Jumps to the last page and finishes by direct calls, since turning page by page
                // is covered by other tests.
                h.UI.UITutorial.PageView!.LastPageNoAnimation();
                h.UI.UITutorial.EntireTutorialSuccessfullyComplete();
                h.Settle();
                h.WaitForPlay();
                h.LoseRun();
                h.ClickButton(h.UI.UIGameOver!, "Main Menu Button");
                h.ClickButton(h.UI.UIMainMenu!, "Options Button");
                h.ClickButton(h.UI.UIOptions!, "Tutorial Button");
                // Accepting the confirmation makes the tutorial due again; the proof is that the
                // next run opens it.
                h.ClickButton(h.UI.UIConfirm!, "Yes Button");
                h.ClickButton(h.UI.UIMainMenu!, "Play Button");
                Assert.Equal("Display,Game,Tutorial", h.Stack);
                Assert.True(h.UI.UITutorial.TutorialInProgress);
            }
        }
        finally
        {
            // Both games are disposed by now, as their using blocks lie inside the try, so the
            // folder is removed whether the test passed or not.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ThePageTextNamesTheControlsOfTheDeviceUsedLastAndFollowsASwitch()
    {
        using var h = ScreensHarness.Launch(new ScreensSetup { Tutorial = true });
        var tutorial = h.UI.UITutorial!;
        // Started with a key, so that the keyboard is the device used last when the page text is
        // first read.
        h.Tap(Key.Enter);
        var text = tutorial.TutorialPageContainer!.GetChild(0).SceneObject.GetComponentInChildren<UIControlsText>()!;
        var label = text.SceneObject.GetComponent<Label>()!;
        // The brackets are those of the label's markup, so this finds A as a key name and not just
        // any capital A in the wording.
        Assert.Contains(">A<", label.Text, StringComparison.Ordinal);

        h.Press(GamepadButton.Y);
        Assert.Contains("left stick", label.Text, StringComparison.Ordinal);
        h.Host.Click(new Vector2(30, 30));
        // The text gets a single frame after the click to follow the change of device.
        h.Step();
        Assert.Contains("arrow buttons", label.Text, StringComparison.Ordinal);
        h.Tap(Key.Up);
        Assert.Equal(text.KeyboardText, label.Text);

        // Every page says it three ways.
        for (var i = 0; i < Pages; i++)
        {
            var page = tutorial.TutorialPageContainer.GetChild(i).SceneObject.GetComponentInChildren<UIControlsText>()!;
            Assert.False(string.IsNullOrWhiteSpace(page.KeyboardText + page.GamepadText + page.OnScreenText));
        }
    }

    /// <summary>Previous, next and play, each as its letter when shown and "-" when not.</summary>
    private static string Shown(UITutorial tutorial) =>
        (tutorial.PreviousTutorialPageButtonObject!.ActiveSelf ? "P" : "-")
        + (tutorial.NextTutorialPageButtonObject!.ActiveSelf ? "N" : "-")
        + (tutorial.PlayGameButtonObject!.ActiveSelf ? "L" : "-");

    /// <summary>Where every animated figure of a page is, how big and how turned, as one string.</summary>
    private static string Pose(UITutorial tutorial, int page) => string.Join(";", Animators(tutorial, page)
        .Select(a => (RectTransform)((Lofty.Engine.Scenes.Component)a).Transform)
        .Select(r => $"{r.AnchoredPosition}{r.SizeDelta}{r.LocalScale}{r.LocalRotation}"));

    /// <summary>
    /// Takes a page index counted from 0 and collects anew on each call, so the checks see the
    /// figures as they are at that moment.
    /// </summary>
    private static List<IComponentAnimator> Animators(UITutorial tutorial, int page)
    {
        var found = new List<IComponentAnimator>();
        tutorial.TutorialPageContainer!.GetChild(page).SceneObject.GetComponentsInChildren(found, true);
        return found;
    }
}
