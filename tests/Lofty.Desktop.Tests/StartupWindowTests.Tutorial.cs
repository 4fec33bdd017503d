/*
 * Follows a new player from the first tutorial page to the rating after the fifth game over, all
 * in one launch. The test queues its steps on a WindowWalk, with EndRun adding the steps that
 * finish each run, and then hands the walk to Run together with a recording URL opener and an odd
 * version text. SeedNewAdult has to write the save first, because the window loads it from the
 * same data folder. The small helpers feed keys and pad states straight into the runtime's input,
 * while clicks go through the walk.
 */
using System.Numerics;
using Lofty.Engine.Desktop;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.UI;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Screens;

namespace Lofty.Desktop.Tests;

/// <summary>
/// A new player's first launch after the age gate: the tutorial over the first run, turned by keys, pad and mouse;
/// no tutorial at the second run; on the fifth, the rate dialog from the game over, to the store page and the e-mail.
/// </summary>
public sealed partial class StartupWindowTests
{
    /// <summary>
    /// The space, ampersand, hash and accented letter all need escaping in a mailto address. Left
    /// raw, the ampersand would start a new field and the hash a fragment, so the e-mail check at
    /// the end would notice.
    /// </summary>
    private const string OddVersion = "2.0 beta & #3 é";

    [Fact]
    public void A_new_players_first_run_opens_the_tutorial_and_the_fifth_game_over_asks_for_a_rating()
    {
        SeedNewAdult();
        // Records the addresses the game asks to open. The steps below read them by position: 0 is
        // the store page, 1 the feedback e-mail.
        var opener = new RecordingUrlOpener();
        var walk = new WindowWalk();
        walk.Then("the main menu comes up", _ => Get<UIController>() is { ActiveUI: UIType.MainMenu }, null, 600)
            .Then("the play control is in place", h => walk.Settled(h, PlayButton()), h => walk.Click(h, PlayButton()!), 120)
            .Then("the tutorial opens over the first run", h => Get<UIController>()!.ActiveUI == UIType.Tutorial && walk.Settled(h, TutorialButton("Next Button")), h =>
            {
                // A time scale of 0 holds the run still behind the tutorial. The page index counts
                // from 0, so page 1 is index 0 and the last page is index 4.
                Assert.Equal(0f, h.Runtime.Time.TimeScale);
                Assert.Equal(0, Tutorial().CurrentTutorialPageIndex);
            }, 120);
        Wait(walk, "the first page's figures move", 50);
        // Wait has no action of its own, so this step passes at once just to take the picture and
        // press the key.
        walk.Then("page 1 is shown", _ => true, h =>
            {
                walk.Shot(h, "tutorial-1");
                Press(h, Key.Right);
            })
            .Then("the right arrow turns to page 2", _ => Tutorial().CurrentTutorialPageIndex == 1, null, 30);
        Wait(walk, "the balloon bounces", 38);
        walk.Then("page 2 is shown", _ => true, h =>
            {
                walk.Shot(h, "tutorial-2");
                PressPad(h, GamepadButton.DPadRight);
            })
            .Then("the pad turns to page 3", _ => Tutorial().CurrentTutorialPageIndex == 2, h => walk.Click(h, TutorialButton("Next Button")!), 30)
            .Then("a click turns to page 4", _ => Tutorial().CurrentTutorialPageIndex == 3, h => walk.Click(h, TutorialButton("Next Button")!), 30)
            .Then("another to the last page", h => Tutorial().CurrentTutorialPageIndex == 4 && walk.Settled(h, TutorialButton("Play Button")), h =>
            {
                walk.Shot(h, "tutorial-5");
                // Once the run is playing, the save must already have TutorialEnabled off; the
                // loop below then checks that later runs open without the tutorial.
                walk.Click(h, TutorialButton("Play Button")!);
            }, 60)
            .Then("the play control starts the run", _ => Get<WorldController>() is { GamePlaying: true }, h =>
                Assert.False(Get<SaveGameController>()!.SaveGameData.TutorialEnabled), 120);
        // The loop queues steps and plays nothing yet. Five runs are ended but Play Again is
        // clicked after the first four, so the walk stays on the fifth game over, where the rating
        // is expected.
        for (var run = 1; run <= 5; run++)
        {
            EndRun(walk, run);
            if (run < 5)
            {
                var next = run + 1;
                // With a tutorial open the active screen would be Tutorial instead of Game, and
                // the second step would run out of its 180 frames.
                walk.Then($"play again after run {run}", h => walk.Settled(h, GameOverButton("Play Again Button")), h => walk.Click(h, GameOverButton("Play Again Button")!), 120)
                    .Then($"run {next} starts with no tutorial", _ => Get<UIController>()!.ActiveUI == UIType.Game && Get<WorldController>() is { GamePlaying: true }, null, 180);
            }
        }

        walk.Then("the fifth game over offers a rating", h => walk.Settled(h, GameOverButton("Rate Button")), h => walk.Click(h, GameOverButton("Rate Button")!), 120)
            .Then("the rate dialog opens", h => Get<UIController>()!.ActiveUI == UIType.RateGame && walk.Settled(h, Rate().AndroidStarSlider), h => walk.Click(h, Rate().AndroidFourthStarImage!), 60)
            .Then("four stars light", h => Rate().LitStars == 4 && walk.Settled(h, Rate().AndroidSubmitButton), h =>
            {
                walk.Shot(h, "rate");
                // Four stars are lit at this point, so clicking the third also shows that a rating
                // can be lowered before it is submitted.
                walk.Click(h, Rate().AndroidThirdStarImage!);
            }, 60)
            .Then("three stars light", h => Rate().LitStars == 3, h => walk.Click(h, Rate().AndroidSubmitButton!), 30)
            .Then("three stars open the store page", _ => opener.Opened.Count == 1 && Get<UIController>()!.ActiveUI == UIType.GameOver, h =>
            {
                Assert.Equal(Get<GameController>()!.AndroidURL, opener.Opened[0].AbsoluteUri);
                Assert.StartsWith("https://", opener.Opened[0].AbsoluteUri, StringComparison.Ordinal);
                // Submitting has switched the rating off in the save, which is why the flag must
                // be set again for the second round.
                Assert.False(Get<SaveGameController>()!.SaveGameData.UIRateGameEnabled);

                // Switched on again, so the same launch can rate a second time.
                Get<SaveGameController>()!.SaveGameData.UIRateGameEnabled = true;
            }, 60)
            .Then("the rating is offered again", h => walk.Settled(h, GameOverButton("Rate Button")), h => walk.Click(h, GameOverButton("Rate Button")!), 60)
            .Then("the dialog is back with no stars", h => Get<UIController>()!.ActiveUI == UIType.RateGame && Rate().LitStars == 0 && walk.Settled(h, Rate().AndroidStarSlider), h =>
            {
                // The arrow key needs a selected control to act on. From no stars, each press of
                // Right adds one: 0, 1, 2.
                Rate().AndroidStarSlider!.Select();
                Press(h, Key.Right);
            }, 60)
            .Then("one star by the arrow", _ => Rate().LitStars == 1, h => Press(h, Key.Right), 30)
            .Then("two stars by the arrow", h => Rate().LitStars == 2 && walk.Settled(h, Rate().AndroidSubmitButton), h => walk.Click(h, Rate().AndroidSubmitButton!), 30)
            .Then("two stars open the feedback e-mail", _ => opener.Opened.Count == 2, h =>
            {
                var mail = opener.Opened[1];
                Assert.Equal("mailto", mail.Scheme);
                // An unescaped hash in the version would have moved the rest of the address into
                // the fragment, so an empty one shows it was escaped.
                Assert.Equal(string.Empty, mail.Fragment);
                // The query is split before it is unescaped, so the ampersand inside the version
                // stays in its value. Unescaping first would cut the subject at "2.0 beta ". A
                // repeated field name would throw in ToDictionary.
                var fields = mail.Query.TrimStart('?').Split('&').Select(f => f.Split('=')).ToDictionary(f => f[0], f => Uri.UnescapeDataString(f[1]));
                Assert.Equal(["subject", "body"], fields.Keys);
                // The version has to come back character for character, so the subject ends in
                // "Android V2.0 beta & #3 é".
                Assert.Equal(h.Runtime.Platform.ProductName + " Issue - Android V" + OddVersion, fields["subject"]);
                Assert.Equal(UIRateGame.FeedbackBody, fields["body"]);
            }, 30);
        Run(walk, urlOpener: opener, version: OddVersion);
    }

    /// <summary>The run ends as if the balloon touched the floor; a continue, a mission claim or an ad after it is turned down.</summary>
    private void EndRun(WindowWalk walk, int run)
    {
        // GameOver is called directly, which saves waiting for a fall in each of five runs. It
        // waits for GamePlaying, so that there is a run to end. What follows differs from run to
        // run, so each later step also passes when its screen is not shown.
        walk.Then($"run {run} ends", _ => Get<WorldController>() is { GamePlaying: true }, _ => Get<WorldController>()!.GameOver(), 60)
            .Then($"run {run}'s end is shown", _ => Get<UIController>()!.ActiveUI is UIType.GameContinue or UIType.GameOver || MissionClaimOffered(), null, 300)
            .Then($"run {run}'s continue, if offered, is refused", h => Get<UIController>()!.ActiveUI != UIType.GameContinue || walk.Settled(h, ButtonNamed(Get<UIController>()!.UIGameContinue, "No Button")), h =>
            {
                // The step passes without a continue too, so the screen is checked again before
                // its No button is looked for.
                if (Get<UIController>()!.ActiveUI == UIType.GameContinue)
                {
                    walk.Click(h, ButtonNamed(Get<UIController>()!.UIGameContinue, "No Button")!);
                }
            }, 120)
            .Then($"run {run}'s game over is shown", _ => Get<UIController>()!.ActiveUI == UIType.GameOver || MissionClaimOffered(), null, 120)
            .Then($"run {run}'s interstitial, if shown, runs out", _ => Overlay() is not { IsPlaying: true } || Overlay()!.Ended, null, 60 * 8)
            .Then($"run {run}'s interstitial close, if any, is in place", h => Overlay() is not { IsPlaying: true } || walk.Settled(h, Overlay()!.CloseButton), h =>
            {
                // The same guard for the ad: with none playing there is nothing to close.
                if (Overlay() is { IsPlaying: true } overlay)
                {
                    walk.Click(h, overlay.CloseButton!);
                }
            }, 120)
            .Then($"no ad covers run {run}'s end", _ => Overlay() is not { IsPlaying: true }, null, 30);
        // The claim is handled last because an ad would cover it. Afterwards GameOver is the
        // active screen, as the steps after EndRun expect.
        PutOffAnyMissionClaim(walk, "run " + run);
    }

    private static void Wait(WindowWalk walk, string what, int frames)
    {
        // Each call gets its own counter, kept by the condition. With 50 frames the 50th check
        // passes, and the limit of 60 leaves ten to spare.
        var waited = 0;
        walk.Then(what, _ => ++waited >= frames, null, frames + 10);
    }

    private static void Press(DesktopHost host, Key key)
    {
        // Press and release go in together, so no key stays held into the next step.
        host.Runtime.Input.PushKey(key, true);
        host.Runtime.Input.PushKey(key, false);
    }

    // A pad's press lasts one frame; the release is sampled on the next.
    private static void PressPad(DesktopHost host, GamepadButton button)
    {
        host.Runtime.Input.SetGamepad(0, new GamepadState(true, GamepadState.Mask(button), Vector2.Zero, Vector2.Zero));
        // Steps run inside a FrameDrawn callback. A handler added to an event while it is being
        // raised is first called at the next raise, so the button stays down for the frame
        // between.
        host.FrameDrawn += Release;

        void Release(DesktopHost h)
        {
            // Unsubscribing first makes the release happen once; otherwise it would overwrite the
            // pad's state after every later frame.
            h.FrameDrawn -= Release;
            h.Runtime.Input.SetGamepad(0, new GamepadState(true, 0, Vector2.Zero, Vector2.Zero));
        }
    }

    /// <summary>
    /// Needs the UI controller and its screen to exist, so it is used from steps that come after
    /// the main menu is up. Rate has the same need.
    /// </summary>
    private UITutorial Tutorial() => Get<UIController>()!.UITutorial!;

    private UIRateGame Rate() => Get<UIController>()!.UIRateGame!;

    /// <summary>
    /// Unlike Tutorial, this gives null while the controller or the screen is missing, so a
    /// condition can ask for the button early.
    /// </summary>
    private Button? TutorialButton(string name) => ButtonNamed(Get<UIController>()?.UITutorial, name);

    /// <summary>A player who passed the age gate as an adult and has played nothing yet: the tutorial is due.</summary>
    private void SeedNewAdult()
    {
        // The headless host shares the data folder with the window run and is disposed when the
        // method returns, before the window opens.
        using var host = new HeadlessHost(dataFolder: _dataFolder);
        SaveGameController? save = null;
        // The callback builds the scene when it is loaded, and that is when save gets its value;
        // it is null before then.
        host.Runtime.Scenes.Register("Seed", s => save = s.CreateObject("Save").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Seed");
        host.Step();
        save!.SaveGameData.AgeRangeType = AgeRangeType.EighteenAndOlder;
        // Checks the starting point: if a fresh save had the tutorial off, the test would
        // otherwise fail much later, waiting for a page that never opens.
        Assert.True(save.SaveGameData.TutorialEnabled);
        save.SaveGame();
        host.Step();
    }
}
