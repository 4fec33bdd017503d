/*
 * Carries out the step lists of a screen's navigation rule as calls on the game's controllers and
 * screens. UIController's Show calls RunBefore ahead of a display, which can veto it, then Run
 * with the Shown list once the screen is up; its Close calls Run with the Hidden list after the
 * hide. Controllers and screens are looked up at each use, and a step whose target is missing
 * generally does nothing. The steps share state through the save data, the game's counters and the
 * continue screen's GameContinueUsed flag, so a step can depend on what an earlier one wrote.
 */
using System.Collections.Immutable;
using Lofty.Engine;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;

namespace Lofty.Game.Screens;

/// <summary>
/// The game's work around screens, one named step each, run by the navigator in the order the table lists them:
/// starting a run when the game screen comes up, counting main-menu visits, the game-over bookkeeping, analytics.
/// </summary>
internal sealed class ScreenSteps(UIController ui)
{
    /// <summary>
    /// The newest scores kept in GameOverScoreList; an eleventh pushes out the oldest.
    /// </summary>
    private const int ScoreHistoryLength = 10;

    private GameRuntime Runtime => ui.Runtime;

    private GameController? Game => Runtime.Services.Get<GameController>();

    private SaveGameController? Save => Runtime.Services.Get<SaveGameController>();

    /// <summary>The steps before a screen comes up; false when one of them decided it must not.</summary>
    public bool RunBefore(ScreenRule rule)
    {
        foreach (var step in rule.Before)
        {
            // Only this step is acted on before a display; any other step put in rule.Before is
            // passed over without running.
            if (step == ScreenStep.OfferContinueOnlyWhenPossible && !OfferContinueOnlyWhenPossible())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Steps run one after another in list order, so each sees what the earlier ones changed. The
    /// rule is passed along only for the event name that SendScreenEvent needs.
    /// </summary>
    public void Run(ImmutableArray<ScreenStep> steps, ScreenRule rule)
    {
        foreach (var step in steps)
        {
            Run(step, rule);
        }
    }

    private void Run(ScreenStep step, ScreenRule rule)
    {
        // There is no default case: a step without one, or SendScreenEvent on a rule whose
        // ScreenEvent is null, passes silently.
        switch (step)
        {
            case ScreenStep.CountRun:
                Game?.IncrementGamePlayCounter();
                break;
            case ScreenStep.OpenTutorialWhenDue:
                ui.UITutorial?.DisplayTutorial();
                break;
            case ScreenStep.StartRun:
                Runtime.Services.Get<WorldController>()?.StartGame();
                break;
            case ScreenStep.ResetContinueOffer:
                ui.UIGameContinue?.GameContinueReset();
                break;
            case ScreenStep.ResetMissionCompleteFlag:
                Runtime.Services.Get<MissionController>()?.ResetMissionCompleteDuringGameplay();
                break;
            case ScreenStep.RefreshMissionLine:
                ui.UIGame?.UpdateMissionInfo();
                break;
            case ScreenStep.ShowBanner:
                ScreenAds.DisplayBanner(Runtime);
                break;
            case ScreenStep.HideBanner:
                ScreenAds.HideBanner(Runtime);
                break;
            case ScreenStep.SendScreenEvent when rule.ScreenEvent is { } name:
                Runtime.Services.Get<AnalyticsController>()?.CustomEvent(name);
                break;
            case ScreenStep.ClearPlayFieldAfterRun:
                // While the counter is still 0 no run has been counted, so there is no field to
                // clear.
                if (Game is { GamePlayCounter: > 0 })
                {
                    Runtime.Services.Get<WorldController>()?.ClearGame();
                }

                break;
            case ScreenStep.SendFirstPlay:
                // CountMainMenuVisit raises the counter from 0 to 1, after which this event is no
                // longer sent. Where both steps stand in one list, this one has to come first.
                if (Save is { SaveGameData.MainMenuVisitCounter: <= 0 })
                {
                    Runtime.Services.Get<AnalyticsController>()?.CustomEvent("GameFirstPlay");
                }

                break;
            case ScreenStep.CountMainMenuVisit:
                if (Save is { } save)
                {
                    save.SaveGameData.MainMenuVisitCounter++;
                    save.SaveGame();
                }

                break;
            case ScreenStep.StartCrossPromotion:
                ui.UIMainMenu?.StartCrossPromotion();
                break;
            case ScreenStep.HideCrossPromotion:
                Runtime.Services.Get<Ads.UIMarketingController>()?.HideCrossPromotion();
                break;
            case ScreenStep.RefreshCrossPromotion:
                Runtime.Services.Get<Ads.UIMarketingController>()?.UpdateCrossPromotionGame();
                Runtime.Services.Get<Ads.UIMarketingController>()?.HideCrossPromotion();
                break;
            case ScreenStep.RefreshMissionBadge:
                ui.UIMainMenu?.UpdateUnclaimedMissionBadge();
                break;
            case ScreenStep.WriteSave:
                Save?.SaveGame();
                break;
            case ScreenStep.RequestMissingAds:
                ScreenAds.CheckInternetConnectionAndRequest(Runtime);
                break;
            case ScreenStep.RefreshScore:
                // Without a save controller the score is set to 0.
                Game?.SetScore(Save?.SaveGameData.Score ?? 0, 0);
                break;
            case ScreenStep.RaiseBestScore:
                // Strictly lower, so an equal score causes no write: with a best of 40, a score of
                // 55 raises it to 55 and saves, while a score of 40 leaves the save alone.
                if (Save is { } best && best.SaveGameData.HighScore < best.SaveGameData.Score)
                {
                    best.SaveGameData.HighScore = best.SaveGameData.Score;
                    best.SaveGame();
                }

                break;
            case ScreenStep.WriteScoreLabels:
                ui.UIGameOver?.SetScoreText();
                ui.UIGameOver?.SetHighScoreText();
                break;
            case ScreenStep.RestoreAudio:
                ScreenSound.SetAudioToNormalValue(Runtime);
                break;
            case ScreenStep.CountGameOver:
                Game?.IncrementGameOverCounter();
                break;
            case ScreenStep.RecordScoreHistory:
                RecordScoreHistory();
                break;
            case ScreenStep.CountDownAdsDelay:
                // The counter stops at 0 and the save is written only when it changes: 1 becomes
                // 0, and later calls do nothing.
                if (Save is { SaveGameData.AdsDelayCounter: > 0 } delayed)
                {
                    delayed.SaveGameData.AdsDelayCounter--;
                    delayed.SaveGame();
                }

                break;
            case ScreenStep.OfferMissionClaim:
                // The flag is cleared whether or not the dialog could open, so one completion is
                // offered once. If it did open, the remaining steps of the list run with the
                // dialog as the active screen.
                if (Runtime.Services.Get<MissionController>() is { MissionCompleteDuringGameplay: true } missions)
                {
                    ui.UIConfirm?.MissionComplete();
                    missions.ResetMissionCompleteDuringGameplay();
                }

                break;
            case ScreenStep.ShowInterstitial:
                // The banner is taken down before the interstitial is requested and asked for
                // again as soon as that call returns.
                ScreenAds.HideBanner(Runtime);
                ScreenAds.DisplayInterstitial(Runtime);
                ScreenAds.DisplayBanner(Runtime);
                break;
            case ScreenStep.EndRunUnlessContinued:
                // The run ends here only if the continue screen exists and reports that yes was
                // not selected.
                if (ui.UIGameContinue is { } offer && !offer.TakeSelectedYes())
                {
                    Runtime.Services.Get<WorldController>()?.UIGameContinueFailed();
                }

                break;
            case ScreenStep.StopGameTimeForTutorial:
                // ResumeGameTimeAfterTutorial tests the same flag, so stop and resume pair up only
                // while its value stays the same during the tutorial.
                if (ui.UITutorial is { PauseGameplayDuringTutorial: true })
                {
                    Game?.PauseGame();
                }

                break;
            case ScreenStep.ResumeGameTimeAfterTutorial:
                if (ui.UITutorial is { PauseGameplayDuringTutorial: true })
                {
                    Game?.ResumeGame();
                }

                break;
        }
    }

    /// <summary>Offline, or on a build that needs a video with none loaded, the continue is skipped and the run ends.</summary>
    private bool OfferContinueOnlyWhenPossible()
    {
        // Without a continue screen there is no flag to set, so the step raises no objection.
        if (ui.UIGameContinue is not { } offer)
        {
            return true;
        }

        // With no GameController this check is skipped, but the video check below still applies,
        // because a null Game does not match the debug build.
        if (Game is { } game && !game.CheckInternetAvailability())
        {
            offer.GameContinueUsed = true;
        }

        // A debug build continues without a video, so it needs none loaded.
        if (Game is not { Build: BuildType.DebugBuild } && !ScreenAds.IsRewardBasedVideoAdLoaded(Runtime))
        {
            offer.GameContinueUsed = true;
        }

        // The flag may already have been set before this call; the continue is then refused even
        // with a connection and a loaded video.
        if (!offer.GameContinueUsed)
        {
            return true;
        }

        // The run's end then asks for the game-over screen, which opens because the continue is used.
        Runtime.Services.Get<WorldController>()?.UIGameContinueFailed();
        // False makes the navigator return before the display, so the continue screen's Shown
        // steps do not run either.
        return false;
    }

    /// <summary>
    /// Keeps the scores newest first. With ten stored, the insert at index 0 makes eleven and the
    /// last entry, the oldest, is removed.
    /// </summary>
    private void RecordScoreHistory()
    {
        if (Save is not { } save)
        {
            return;
        }

        var data = save.SaveGameData;
        data.GameOverScoreList.Insert(0, data.Score);
        // One entry goes per call, which holds the length at ten provided the list did not start
        // out longer.
        if (data.GameOverScoreList.Count > ScoreHistoryLength)
        {
            data.GameOverScoreList.RemoveAt(data.GameOverScoreList.Count - 1);
        }

        save.SaveGame();
    }
}
