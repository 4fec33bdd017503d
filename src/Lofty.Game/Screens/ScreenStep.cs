namespace Lofty.Game.Screens;

/// <summary>
/// The game's own work attached to a screen coming up or going away, run by the navigator in the order a screen's
/// rule lists them. The screens themselves only show and hide.
/// </summary>
public enum ScreenStep
{
    /// <summary>Before the continue screen: offline, or with no video to watch, the offer is skipped and the run ends.</summary>
    OfferContinueOnlyWhenPossible,

    /// <summary>Counts a run started since launch.</summary>
    CountRun,

    /// <summary>Opens the tutorial over the game screen when it is due.</summary>
    OpenTutorialWhenDue,

    /// <summary>Starts a run (the run state machine's start animation).</summary>
    StartRun,

    /// <summary>A new run may be continued once again.</summary>
    ResetContinueOffer,

    /// <summary>No mission has been completed during the new run yet.</summary>
    ResetMissionCompleteFlag,

    /// <summary>Rewrites the game screen's mission line.</summary>
    RefreshMissionLine,

    ShowBanner,

    HideBanner,

    /// <summary>Sends the screen's analytics event, named in its rule.</summary>
    SendScreenEvent,

    /// <summary>Back on the menu after a run, the play field is cleared.</summary>
    ClearPlayFieldAfterRun,

    /// <summary>The very first main menu of a save sends "GameFirstPlay".</summary>
    SendFirstPlay,

    /// <summary>Counts main-menu visits in the save record and writes it.</summary>
    CountMainMenuVisit,

    /// <summary>Starts the cross-promotion of the maker's other games.</summary>
    StartCrossPromotion,

    /// <summary>Leaving the main menu, the cross-promotion button goes.</summary>
    HideCrossPromotion,

    /// <summary>A run starts: the cross-promotion hides its button and offers another game next time.</summary>
    RefreshCrossPromotion,

    /// <summary>Shows or hides the main menu's unclaimed-mission badge.</summary>
    RefreshMissionBadge,

    WriteSave,

    /// <summary>Asks the ad network for any interstitial or rewarded video that is not loaded.</summary>
    RequestMissingAds,

    /// <summary>The score display shows the saved score at once.</summary>
    RefreshScore,

    /// <summary>A new best time is kept and written.</summary>
    RaiseBestScore,

    /// <summary>The game-over screen's time and best time.</summary>
    WriteScoreLabels,

    /// <summary>Both volumes back to the player's settings (an advertisement may have muted them).</summary>
    RestoreAudio,

    CountGameOver,

    /// <summary>The ten latest scores, newest first, written.</summary>
    RecordScoreHistory,

    /// <summary>One game over fewer to wait before interstitials may show.</summary>
    CountDownAdsDelay,

    /// <summary>A mission completed during the run is offered for claim.</summary>
    OfferMissionClaim,

    /// <summary>An interstitial, when the ad controller's pacing allows, with the banner hidden around it.</summary>
    ShowInterstitial,

    /// <summary>When the continue screen closes without a continue taken, the run ends (the game-over screen follows).</summary>
    EndRunUnlessContinued,

    /// <summary>Game time stops while the tutorial is up, when the tutorial is set to.</summary>
    StopGameTimeForTutorial,

    ResumeGameTimeAfterTutorial,
}
