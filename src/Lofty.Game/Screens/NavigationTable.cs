using System.Collections.Frozen;
using static Lofty.Game.Screens.ScreenStep;

namespace Lofty.Game.Screens;

/// <summary>
/// Every screen's navigation rules in one place: which screen it may open over or replace, what back does on it, whether
/// the back key and taps on the dim background reach it, and the game's work when it comes up or goes away. The
/// navigator reads nothing else; adding a screen is a row here, its builder and its component.
/// </summary>
public static class NavigationTable
{
    private static readonly FrozenDictionary<UIType, ScreenRule> Rules = new ScreenRule[]
    {
        new() { Screen = UIType.Display, Back = new(BackKind.None) },
        new()
        {
            Screen = UIType.Game,
            Click = true,
            OpensFrom = From(
                (UIType.Display, ScreenMove.Open),
                (UIType.MainMenu, ScreenMove.Replace),
                (UIType.GameContinue, ScreenMove.CloseOverlay),
                (UIType.GameOver, ScreenMove.CloseOverlay)),
            Back = new(BackKind.OpenOver, UIType.Pause),
            MenuKeys = false,
            Shown = [CountRun, OpenTutorialWhenDue, StartRun, ResetContinueOffer, ResetMissionCompleteFlag, RefreshMissionLine, ShowBanner, RefreshCrossPromotion, SendScreenEvent],
            Hidden = [HideBanner],
            ScreenEvent = "UIGame",
        },

        // The age gate pushes itself while it is up; nothing navigates to it.
        new() { Screen = UIType.Privacy, Back = new(BackKind.None) },
        new()
        {
            Screen = UIType.MainMenu,
            Click = true,
            OpensFrom = From(
                (UIType.Display, ScreenMove.Open),
                (UIType.Options, ScreenMove.Replace),
                (UIType.Pause, ScreenMove.CloseOverlayAndScreen),
                (UIType.GameOver, ScreenMove.CloseOverlayAndScreen),
                (UIType.Info, ScreenMove.Ignore)),
            Back = new(BackKind.QuitConfirmation),
            Shown = [ClearPlayFieldAfterRun, SendFirstPlay, CountMainMenuVisit, StartCrossPromotion, RefreshMissionBadge],
            Hidden = [HideCrossPromotion],
        },
        new()
        {
            Screen = UIType.Options,
            Click = true,
            OpensFrom = From((UIType.MainMenu, ScreenMove.Replace)),
            Back = new(BackKind.ReturnTo, UIType.MainMenu),
            Hidden = [WriteSave],
        },
        new()
        {
            Screen = UIType.Controls,
            Click = true,
            OpensFrom = From((UIType.Options, ScreenMove.Replace)),
            Back = new(BackKind.ReturnTo, UIType.Options),
        },
        new()
        {
            Screen = UIType.Credits,
            Click = true,
            OpensFrom = From((UIType.MainMenu, ScreenMove.Replace)),
            Back = new(BackKind.ReturnTo, UIType.MainMenu),
        },
        new()
        {
            Screen = UIType.Shop,
            Click = true,
            OpensFrom = From((UIType.MainMenu, ScreenMove.Replace)),
            Back = new(BackKind.ReturnTo, UIType.MainMenu),
            Shown = [SendScreenEvent],
            ScreenEvent = "UIShop",
        },
        new()
        {
            Screen = UIType.IAPShop,
            Click = true,
            OpensFrom = From((UIType.Shop, ScreenMove.Replace)),
            Back = new(BackKind.ReturnTo, UIType.Shop),
        },
        new()
        {
            Screen = UIType.Mission,
            Click = true,
            OpensFrom = From((UIType.MainMenu, ScreenMove.Replace)),
            Back = new(BackKind.ReturnTo, UIType.MainMenu),

            // Straight from a run's end (the claim question), the room behind it is cleared as the menu would.
            Shown = [ClearPlayFieldAfterRun, SendScreenEvent],
            ScreenEvent = "UIMission",
        },
        new()
        {
            Screen = UIType.Pause,
            Overlay = true,
            Click = true,
            OpensFrom = From((UIType.Game, ScreenMove.Open)),
            Back = new(BackKind.Close),
            BackKey = false,
            BackgroundTap = false,
            StopsGameTime = true,
            Shown = [RequestMissingAds],
        },
        new()
        {
            Screen = UIType.GameContinue,
            Overlay = true,
            Click = true,
            OpensFrom = From((UIType.Game, ScreenMove.Open)),
            Back = new(BackKind.Close),
            BackKey = false,
            BackgroundTap = false,
            StopsGameTime = true,
            Before = [OfferContinueOnlyWhenPossible],
            Shown = [SendScreenEvent, RefreshScore, HideBanner],
            Hidden = [EndRunUnlessContinued, ShowBanner],
            ScreenEvent = "UIGameContinue",
        },
        new()
        {
            Screen = UIType.GameOver,
            Overlay = true,
            Click = true,
            OpensFrom = From((UIType.Game, ScreenMove.Open)),
            Back = new(BackKind.SameAs, UIType.Game),
            BackKey = false,
            BackgroundTap = false,
            StopsGameTime = true,
            Shown = [RefreshScore, RaiseBestScore, WriteScoreLabels, RestoreAudio, CountGameOver, RecordScoreHistory, CountDownAdsDelay, RequestMissingAds, OfferMissionClaim, ShowInterstitial, SendScreenEvent],
            Hidden = [HideBanner],
            ScreenEvent = "UIGameOver",
        },
        new()
        {
            Screen = UIType.Tutorial,
            Overlay = true,
            OpensFrom = From((UIType.Game, ScreenMove.Open)),
            Back = new(BackKind.Close),
            BackKey = false,
            BackgroundTap = false,
            Shown = [StopGameTimeForTutorial],
            Hidden = [ResumeGameTimeAfterTutorial],
        },
        new()
        {
            Screen = UIType.RateGame,
            Overlay = true,
            OpensFrom = From((UIType.MainMenu, ScreenMove.Open), (UIType.Credits, ScreenMove.Open), (UIType.GameOver, ScreenMove.Open)),
            Back = new(BackKind.Close),
            BackKey = false,
            BackgroundTap = false,
        },
        new()
        {
            Screen = UIType.Confirm,
            Overlay = true,
            OpensFrom = Over(UIType.Game, UIType.MainMenu, UIType.Options, UIType.Credits, UIType.Shop, UIType.IAPShop, UIType.Mission, UIType.GameOver),
            Back = new(BackKind.Close),
        },
        new()
        {
            Screen = UIType.Info,
            Overlay = true,
            Click = true,
            OpensFrom = From(
                (UIType.Display, ScreenMove.Open),
                (UIType.Game, ScreenMove.Open),
                (UIType.MainMenu, ScreenMove.Open),
                (UIType.Options, ScreenMove.Open),
                (UIType.Credits, ScreenMove.Open),
                (UIType.Shop, ScreenMove.Open),

                // The second page's video offers say why no video plays, as the shop's purchase does.
                (UIType.IAPShop, ScreenMove.Open),
                (UIType.Mission, ScreenMove.Open),
                (UIType.GameOver, ScreenMove.Open),
                (UIType.Confirm, ScreenMove.Ignore)),
            Back = new(BackKind.Close),
        },
    }.ToFrozenDictionary(r => r.Screen);

    /// <summary>The row of a screen kind; a value that names no screen gets the bottom entry's (nothing opens, back logs).</summary>
    public static ScreenRule Rule(UIType screen) => Rules.TryGetValue(screen, out var rule) ? rule : Rules[UIType.Display];

    /// <summary>Every row, for checks that walk the whole table.</summary>
    public static IEnumerable<ScreenRule> All => Rules.Values;

    /// <summary>Whether asking for <paramref name="screen"/> while <paramref name="active"/> is on top would bring it up.</summary>
    public static bool Opens(UIType screen, UIType active) => Rule(screen).OpensFrom.TryGetValue(active, out var move) && move != ScreenMove.Ignore;

    private static FrozenDictionary<UIType, ScreenMove> From(params (UIType Active, ScreenMove Move)[] moves) =>
        moves.ToFrozenDictionary(m => m.Active, m => m.Move);

    private static FrozenDictionary<UIType, ScreenMove> Over(params UIType[] screens) =>
        screens.ToFrozenDictionary(s => s, _ => ScreenMove.Open);
}
