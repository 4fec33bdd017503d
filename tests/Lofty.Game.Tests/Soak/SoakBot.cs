using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Progression;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Core;
using Lofty.Game.Tests.Screens;

namespace Lofty.Game.Tests.Soak;

/// <summary>
/// A scripted player of the shipped game. It plays through the keyboard and the pointer only, as a person would: it
/// walks under the balloon and jumps into it, lets it fall after a stretch of play, takes or refuses the continue
/// (watching the video to its end or not), pauses, answers the game-over screen, the mission question and the rate
/// dialog, and from the main menu visits the shop (buying and wearing looks), the missions (claiming rewards with Tab
/// and Enter), the tutorial (switched on from the options and paged through) and the credits. It reads the game's
/// state only to choose what to press. Its choices come from its own seeded generator and its wall clock moves with
/// the frames, so a session is the same every time. <see cref="Menus"/> off, it only plays, from one run to the next,
/// and allocates nothing of its own once warm.
/// </summary>
internal sealed partial class SoakBot
{
    /// <summary>Frames after a click before the next action: longer than any screen's tween.</summary>
    private const int ClickSettle = 20;

    /// <summary>Frames after a key before the next one: a list scrolled by Tab needs no tween to finish.</summary>
    private const int KeySettle = 3;

    /// <summary>A screen still up after this long outside play means the bot, or the game, is stuck.</summary>
    private const int StuckFrames = 60 * 60;

    private static readonly TimeSpan FrameTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly ManualClock _clock;
    private readonly PlayWatch _watch;

    // Keys held for walking, and a pointer press to let go of on the next frame.
    private bool _left;
    private bool _right;
    private Vector2? _pendingRelease;
    private int _wait;

    // The stretch of play under way: frames played, when hands come off, when to pause.
    private int _playFrames;
    private int _keepUp = int.MaxValue;
    private int _pauseAt = -1;

    // What the screens showed last frame, and the bot's plan for the one up now.
    private UIType _screen = UIType.Display;
    private int _screenFrames;
    private GameStateType _state = GameStateType.GameNotPlaying;
    private bool _adShowing;
    private bool _gameOverUp;
    private int _adFrames;
    private bool _closeAdEarly;
    private ContinueChoice _continueChoice;
    private bool _offerAnswered;
    private MenuIntent _intent = MenuIntent.Play;
    private int _shopTarget = -1;
    private bool _shopWantsItem;
    private int _ownedOnShopArrival;
    private int _claimedOnMissionsArrival;
    private int _tabs;
    private bool _rateStarChosen;
    private bool _tutorialAsked;
    private ShopItemType _equipped;

    public SoakBot(HeadlessHost host, ManualClock clock, int seed)
    {
        _host = host;
        _clock = clock;
        _random = new Random(seed);
        _watch = new PlayWatch(Tally);
    }

    private enum ContinueChoice
    {
        Take,
        Refuse,
        Lapse,
        CloseVideoEarly,
    }

    private enum MenuIntent
    {
        Play,
        Shop,
        Missions,
        Tutorial,
        Credits,
        Options,
    }

    public SoakTally Tally { get; } = new();

    /// <summary>Every object of the pools play draws from has been out at least once.</summary>
    public bool EveryPlayObjectUsed => _watch.EveryPlayObjectUsed;

    /// <summary>Off, the bot only plays: no menu visits, no pauses, every continue taken, the mission question put off, every game over played again.</summary>
    public bool Menus { get; init; } = true;

    /// <summary>Frames of play in a run's first stretch before the bot lets the balloon fall; null draws a length per run.</summary>
    public int? FirstStretch { get; set; }

    /// <summary>The same after a continue.</summary>
    public int? ContinuedStretch { get; set; }

    /// <summary>On, the bot makes for the main menu: it lets the balloon fall, refuses the continue and leaves the game over.</summary>
    public bool HeadHome { get; set; }

    /// <summary>Called after the frame the main menu came up.</summary>
    public Action? MainMenuReached { get; set; }

    /// <summary>Called after the frame a run's game-over screen came up.</summary>
    public Action? RunEnded { get; set; }

    public UIType Screen => _screen;

    private GameRuntime Runtime => _host.Runtime;

    private InputState Input => _host.Runtime.Input;

    /// <summary>Chooses this frame's input, moves the wall clock on by a frame, steps the frame and looks at what it did.</summary>
    public void Step()
    {
        Act();
        _clock.Now += FrameTime;
        _host.Step();
        Observe();
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds after a frame; false if it did not within the budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    private void Act()
    {
        if (Runtime.Services.Get<UIController>() is not { } ui || Runtime.Services.Get<WorldController>() is not { } world)
        {
            return;
        }

        if (_pendingRelease is { } at)
        {
            Input.PushPointerButton(false, at);
            _pendingRelease = null;
            _wait = ClickSettle;
            return;
        }

        if (Runtime.Services.Get<AdController>() is { FullScreenAdDisplaying: true })
        {
            ReleaseKeys();
            WatchAd();
            return;
        }

        if (ui.ActiveUI == UIType.Game && world.GamePlaying)
        {
            Play(world);
            return;
        }

        ReleaseKeys();
        if (_wait > 0)
        {
            _wait--;
            return;
        }

        // Screens are answered once they have come in and stood still.
        if (_screenFrames < ClickSettle || !ui.UIHideEnabled)
        {
            return;
        }

        if (_screenFrames > StuckFrames && ui.ActiveUI != UIType.Game)
        {
            Tally.StuckScreens++;
            _screenFrames = 0;
            Tap(Key.Escape);
            return;
        }

        switch (ui.ActiveUI)
        {
            case UIType.MainMenu:
                OnMainMenu(ui);
                break;
            case UIType.GameContinue:
                OnContinueOffer(ui);
                break;
            case UIType.GameOver:
                OnGameOver(ui);
                break;
            case UIType.Confirm:
                OnConfirm(ui);
                break;
            case UIType.Info:
                Click(ui.UIInfo!.OkButton);
                break;
            case UIType.Pause:
                ClickButton(ui.UIPause, Menus && _random.NextDouble() < 0.25 ? "Main Menu Button" : "Resume Button");
                break;
            case UIType.Tutorial:
                OnTutorial(ui.UITutorial!);
                break;
            case UIType.RateGame:
                OnRateGame(ui.UIRateGame!);
                break;
            case UIType.Shop:
                OnShop(ui);
                break;
            case UIType.Mission:
                OnMissions((UIMission)ui.UIMission!);
                break;
            case UIType.Options:
                OnOptions(ui);
                break;
            case UIType.Credits:
                ClickButton(ui.UICredits, "Back Button");
                break;
        }
    }

    private void ClickButton(Component? screen, string name)
    {
        if (screen is not null && ShippedGame.Find(screen.SceneObject, name)?.GetComponent<Button>() is { } button)
        {
            Click(button);
        }
    }

    /// <summary>Moves the pointer to the middle of the control and presses; it is let go on the next frame.</summary>
    private void Click(Component? control)
    {
        if (control?.Transform is not RectTransform rect)
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var pixel = (rect.WorldToWindow(corners[0]) + rect.WorldToWindow(corners[2])) / 2;
        Input.PushPointerMove(pixel);
        Input.PushPointerButton(true, pixel);
        _pendingRelease = pixel;
    }

    private void Tap(Key key)
    {
        Input.PushKey(key, true);
        Input.PushKey(key, false);
        _wait = KeySettle;
    }

    private void ReleaseKeys()
    {
        Hold(Key.A, false, ref _left);
        Hold(Key.D, false, ref _right);
    }

    private void Hold(Key key, bool want, ref bool holding)
    {
        if (want != holding)
        {
            Input.PushKey(key, want);
            holding = want;
        }
    }
}
