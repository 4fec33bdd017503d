using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Playfield;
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
internal sealed class SoakBot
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

    /// <summary>Off, the bot only plays: no menus, no pauses, every continue taken, every game over played again.</summary>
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

    private void Play(WorldController world)
    {
        if (++_playFrames > _keepUp || HeadHome)
        {
            // Hands off: the balloon comes down and the run ends.
            ReleaseKeys();
            return;
        }

        if (_playFrames == _pauseAt)
        {
            ReleaseKeys();
            Tap(Key.Escape);
            return;
        }

        var player = Runtime.Services.Get<PlayerController>();
        if (player is null || world.BalloonContainer is not { } balloons || balloons.Transform.ChildCount == 0
            || balloons.Transform.GetChild(0).SceneObject.GetComponent<BalloonView>() is not { Body: { } body } balloon)
        {
            return;
        }

        var at = balloon.Transform.Position;
        var velocity = body.Velocity;
        var me = player.Transform.Position;
        var aim = at.Y > 4f ? Landing(at.X, at.Y, velocity) : at.X + (velocity.X * 0.15f);
        var target = Math.Clamp(aim + (MathF.Sign(aim) * 0.2f), -8.4f, 8.4f);
        Hold(Key.D, target > me.X + 0.15f, ref _right);
        Hold(Key.A, target < me.X - 0.15f, ref _left);
        if (velocity.Y < 0f && at.Y < 3.4f && MathF.Abs(at.X + (velocity.X * 0.1f) - me.X) < 0.8f && player.CanJump)
        {
            Input.PushKey(Key.Space, true);
            Input.PushKey(Key.Space, false);
        }
    }

    /// <summary>Where the falling balloon comes down to head height, bounced off the side walls.</summary>
    private static float Landing(float x, float y, Vector2 velocity)
    {
        const float gravity = 2.4f;
        const float head = 2.2f;
        const float wall = 8.95f;
        var drop = y - head;
        var time = drop <= 0f ? 0f : (velocity.Y + MathF.Sqrt((velocity.Y * velocity.Y) + (2f * gravity * drop))) / gravity;
        var landing = x + (velocity.X * time);
        for (var i = 0; i < 4 && MathF.Abs(landing) > wall; i++)
        {
            landing = MathF.Sign(landing) * ((2f * wall) - MathF.Abs(landing));
        }

        return landing;
    }

    private void WatchAd()
    {
        var overlay = Overlay();
        if (overlay is null || !overlay.IsPlaying || _wait-- > 0)
        {
            return;
        }

        if (overlay.Ended || (_closeAdEarly && _adFrames > 90))
        {
            if (!overlay.Ended && overlay.IsRewarded)
            {
                Tally.VideosClosedEarly++;
            }

            Click(overlay.CloseButton);
        }
    }

    private AdOverlayView? Overlay() =>
        Runtime.Scenes.PersistentScene.FindComponent<AdOverlayView>(true) ?? Runtime.Scenes.ActiveScene?.FindComponent<AdOverlayView>(true);

    private void OnMainMenu(UIController ui)
    {
        var menu = ui.UIMainMenu!;
        if (RateControl(menu) is { } rate)
        {
            Click(rate);
            return;
        }

        _intent = Menus ? ChooseIntent(menu) : MenuIntent.Play;
        _tutorialAsked = false;
        var control = _intent switch
        {
            MenuIntent.Shop => "Shop Button",
            MenuIntent.Missions => "Missions Button",
            MenuIntent.Tutorial or MenuIntent.Options => "Options Button",
            MenuIntent.Credits => "Credits Button",
            _ => "Play Button",
        };
        ClickButton(menu, control);
    }

    private MenuIntent ChooseIntent(UIMainMenu menu)
    {
        var save = Runtime.Services.Require<SaveGameController>().SaveGameData;
        if (save.TutorialEnabled || Tally.RunsStarted == 0)
        {
            return MenuIntent.Play;
        }

        if (menu.UnclaimedMissionNotificationContainerObject is { ActiveSelf: true } && _random.NextDouble() < 0.7)
        {
            return MenuIntent.Missions;
        }

        return _random.NextDouble() switch
        {
            < 0.50 => MenuIntent.Play,
            < 0.72 => MenuIntent.Shop,
            < 0.80 => MenuIntent.Missions,
            < 0.88 => MenuIntent.Tutorial,
            < 0.94 => MenuIntent.Credits,
            _ => MenuIntent.Options,
        };
    }

    private void OnOptions(UIController ui)
    {
        if (_intent == MenuIntent.Tutorial && !_tutorialAsked)
        {
            // Yes on its question turns the tutorial on and goes back to the main menu.
            _tutorialAsked = true;
            ClickButton(ui.UIOptions, "Tutorial Button");
            return;
        }

        ClickButton(ui.UIOptions, "Close Button");
    }

    private void OnContinueOffer(UIController ui)
    {
        if (_offerAnswered)
        {
            return;
        }

        var offer = ui.UIGameContinue!;
        switch (HeadHome ? ContinueChoice.Refuse : _continueChoice)
        {
            case ContinueChoice.Take or ContinueChoice.CloseVideoEarly:
                _offerAnswered = true;
                _closeAdEarly = _continueChoice == ContinueChoice.CloseVideoEarly;
                ClickButton(offer, "Yes Button");
                break;
            case ContinueChoice.Refuse when offer.NoButtonObject is { ActiveInHierarchy: true }:
                _offerAnswered = true;
                Tally.ContinuesRefused++;
                ClickButton(offer, "No Button");
                break;
        }
    }

    private void OnGameOver(UIController ui)
    {
        var screen = ui.UIGameOver!;
        if (RateControl(screen) is { } rate)
        {
            Click(rate);
            return;
        }

        ClickButton(screen, !HeadHome && (!Menus || _random.NextDouble() < 0.5) ? "Play Again Button" : "Main Menu Button");
    }

    private void OnConfirm(UIController ui)
    {
        var confirm = ui.UIConfirm!;
        var yes = confirm.Confirm switch
        {
            ConfirmType.MissionComplete => Menus && _random.NextDouble() < 0.7,
            ConfirmType.EnableTutorial => true,
            _ => false,
        };
        ClickButton(confirm, yes ? "Yes Button" : "No Button");
    }

    private void OnTutorial(UITutorial tutorial)
    {
        if (tutorial.PlayGameButtonObject is { ActiveInHierarchy: true } play)
        {
            Click(play.GetComponent<Button>());
            return;
        }

        ClickButton(tutorial, "Next Button");
    }

    private void OnRateGame(UIRateGame rate)
    {
        // The first time it is put off for a day; asked again, it gets three stars and goes to the store.
        if (Runtime.Services.Require<SaveGameController>().SaveGameData.UIRateGameNextShowTime == 0)
        {
            Tally.RateAnswers++;
            ClickButton(rate, "Not Now Button");
            return;
        }

        if (!_rateStarChosen)
        {
            _rateStarChosen = true;
            Click(rate.AndroidThirdStarImage);
            return;
        }

        Tally.RateAnswers++;
        Click(rate.AndroidSubmitButton);
    }

    private void OnShop(UIController ui)
    {
        var shop = (UIShop)ui.UIShop!;
        if (_shopTarget < 0)
        {
            PlanShopVisit();
        }

        var page = shop.UIScrollRectSnapScroll?.CurrentPage ?? 0;
        if (page < _shopTarget)
        {
            ClickButton(shop, "Next Page Button");
            return;
        }

        if (page > _shopTarget)
        {
            ClickButton(shop, "Previous Page Button");
            return;
        }

        var data = Runtime.Services.Require<SaveGameController>().SaveGameData;
        if (_shopWantsItem && (!data.OwnShopItemArray[_shopTarget] || data.CurrentEquippedShopItem != (ShopItemType)_shopTarget))
        {
            // One tap buys a look, the next wears it; a look too dear answers with the failed-purchase dialog.
            var price = Runtime.Services.Require<Lofty.Game.Content.AssetController>().ShopItemAsset.ShopItemDictionary[(ShopItemType)_shopTarget].Price;
            _shopWantsItem = data.OwnShopItemArray[_shopTarget] || data.Coin >= price;
            Click(shop.ShopItemArray[_shopTarget].GetComponentInChildren<Button>());
            return;
        }

        ClickButton(shop, "Back Button");
    }

    /// <summary>The cheapest look the coins buy; else another look owned, to wear; else a look too dear, or a browse.</summary>
    private void PlanShopVisit()
    {
        var data = Runtime.Services.Require<SaveGameController>().SaveGameData;
        var prices = Runtime.Services.Require<Lofty.Game.Content.AssetController>().ShopItemAsset.ShopItemDictionary;
        var cheapestUnowned = -1;
        var owned = new List<int>();
        for (var i = 0; i < prices.Count; i++)
        {
            if (data.OwnShopItemArray[i])
            {
                owned.Add(i);
            }
            else if (cheapestUnowned < 0)
            {
                cheapestUnowned = i;
            }
        }

        _shopWantsItem = true;
        if (cheapestUnowned >= 0 && data.Coin >= prices[(ShopItemType)cheapestUnowned].Price)
        {
            _shopTarget = cheapestUnowned;
        }
        else if (owned.Count > 1 && _random.NextDouble() < 0.6)
        {
            owned.Remove((int)data.CurrentEquippedShopItem);
            _shopTarget = owned[_random.Next(owned.Count)];
        }
        else if (cheapestUnowned >= 0 && _random.NextDouble() < 0.5)
        {
            _shopTarget = cheapestUnowned;
        }
        else
        {
            _shopWantsItem = false;
            _shopTarget = _random.Next(1, 4);
        }
    }

    private void OnMissions(UIMission missions)
    {
        Mission? ready = null;
        for (var i = 0; i < missions.MissionArray.Count; i++)
        {
            var row = missions.MissionArray[i];
            if (row.Claiming)
            {
                return;
            }

            if (ready is null && row.SceneObject.ActiveSelf && row.ReadyToClaim)
            {
                ready = row;
            }
        }

        if (ready is null || _tabs > 2 * missions.MissionArray.Count)
        {
            ClickButton(missions, "Back Button");
            return;
        }

        // Tab walks the controls in reading order and scrolls the list to each row; Enter claims the one reached.
        if (Runtime.EventSystem.CurrentSelected == ready.MissionButton)
        {
            _tabs = 0;
            Tap(Key.Enter);
            _wait = ClickSettle;
            return;
        }

        _tabs++;
        Tap(Key.Tab);
    }

    private static Button? RateControl(Component screen) =>
        ShippedGame.Find(screen.SceneObject, "Rate Button") is { ActiveInHierarchy: true } control ? control.GetComponent<Button>() : null;

    private void Observe()
    {
        Tally.Frames++;
        if (Runtime.Services.Get<UIController>() is not { } ui || Runtime.Services.Get<WorldController>() is not { } world)
        {
            return;
        }

        if (world.GamePlaying)
        {
            Tally.PlayFrames++;
        }

        _watch.AfterFrame(Runtime);
        var adShowing = Runtime.Services.Get<AdController>() is { FullScreenAdDisplaying: true };
        if (adShowing && !_adShowing)
        {
            _adFrames = 0;
            _wait = ClickSettle;
            if (!Runtime.Services.Require<AdController>().RewardedForContinue)
            {
                Tally.Interstitials++;
                _closeAdEarly = Menus && _random.NextDouble() < 0.2;
            }
        }

        _adShowing = adShowing;
        _adFrames++;
        ObserveState(world.CurrentGameState);
        ObserveScreen(ui.ActiveUI);

        // A run has ended once its game-over screen is among the screens, whatever opened over it in the same frame.
        var gameOverUp = ui.UIStack.Contains(UIType.GameOver);
        if (gameOverUp && !_gameOverUp)
        {
            Tally.RunsEnded++;
            RunEnded?.Invoke();
        }

        _gameOverUp = gameOverUp;
        if (Runtime.Services.Get<SaveGameController>() is { } save)
        {
            var equipped = save.SaveGameData.CurrentEquippedShopItem;
            if (equipped != _equipped && _screen == UIType.Shop)
            {
                Tally.Equips++;
            }

            _equipped = equipped;
        }
    }

    private void ObserveState(GameStateType state)
    {
        if (state == _state)
        {
            return;
        }

        _state = state;
        if (state == GameStateType.GameStartAnimation)
        {
            Tally.RunsStarted++;
            BeginStretch(FirstStretch);
        }
        else if (state == GameStateType.GameContinueAnimation)
        {
            Tally.ContinuesTaken++;
            BeginStretch(ContinuedStretch);
        }
    }

    private void BeginStretch(int? frames)
    {
        _playFrames = 0;
        _keepUp = frames ?? (_random.NextDouble() < 0.7 ? _random.Next(300, 2400) : _random.Next(2400, 7200));
        _pauseAt = Menus && _random.NextDouble() < 0.25 ? _random.Next(60, Math.Max(61, _keepUp)) : -1;
    }

    private void ObserveScreen(UIType screen)
    {
        var previous = _screen;
        if (screen == previous)
        {
            _screenFrames++;
            return;
        }

        _screen = screen;
        _screenFrames = 0;
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (previous == UIType.Mission && data is not null)
        {
            Tally.Claims += Claimed(data) - _claimedOnMissionsArrival;
        }

        if (previous == UIType.Shop && data is not null)
        {
            Tally.Purchases += Owned(data) - _ownedOnShopArrival;
        }

        if (previous == UIType.GameContinue && !_offerAnswered)
        {
            Tally.ContinuesLapsed++;
        }

        switch (screen)
        {
            case UIType.MainMenu:
                Tally.MainMenuVisits++;
                if (previous == UIType.Pause)
                {
                    Tally.RunsAbandoned++;
                }

                MainMenuReached?.Invoke();
                break;
            case UIType.GameContinue:
                Tally.ContinuesOffered++;
                _offerAnswered = false;
                _continueChoice = !Menus ? ContinueChoice.Take : _random.NextDouble() switch
                {
                    < 0.55 => ContinueChoice.Take,
                    < 0.80 => ContinueChoice.Refuse,
                    < 0.90 => ContinueChoice.Lapse,
                    _ => ContinueChoice.CloseVideoEarly,
                };
                break;
            case UIType.Info when previous == UIType.Shop:
                Tally.FailedPurchases++;
                break;
            case UIType.Shop when previous != UIType.Info:
                Tally.ShopVisits++;
                _shopTarget = -1;
                _ownedOnShopArrival = data is null ? 0 : Owned(data);
                break;
            case UIType.Mission:
                Tally.MissionVisits++;
                _tabs = 0;
                _claimedOnMissionsArrival = data is null ? 0 : Claimed(data);
                break;
            case UIType.Tutorial:
                Tally.TutorialVisits++;
                break;
            case UIType.Credits:
                Tally.CreditsVisits++;
                break;
            case UIType.RateGame:
                Tally.RatePrompts++;
                _rateStarChosen = false;
                break;
            case UIType.Pause:
                Tally.Pauses++;
                break;
        }
    }

    private static int Claimed(SaveGameData data)
    {
        var claimed = 0;
        foreach (var count in data.MissionClaimedCounterArray)
        {
            claimed += count;
        }

        return claimed;
    }

    private static int Owned(SaveGameData data)
    {
        var owned = 0;
        foreach (var own in data.OwnShopItemArray)
        {
            owned += own ? 1 : 0;
        }

        return owned;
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
