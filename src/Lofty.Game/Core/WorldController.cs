using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Playfield;
using Lofty.Game.Pools;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;
using Lofty.Game.Screens;

namespace Lofty.Game.Core;

/// <summary>
/// The state of a run: starting, played, ending, continued. The play field moves, spawns and counts only while
/// <see cref="GamePlaying"/> holds, which needs the game screen on top, so any overlay stops play without a state change.
/// </summary>
public sealed class WorldController : Component
{
    // Seconds of the first visit after which leaving is no longer counted as leaving before getting into the game.
    private const double EngagementSeconds = 60;

    private Canvas? _worldCanvas;
    private RectTransform? _poolWorldUIContainerRectTransform;
    private float _currentGameStartAnimationTime;
    private float _currentGameContinueAnimationTime;
    private float _currentGameOverAnimationTime;
    private GameStateType _currentGameState = GameStateType.GameNotPlaying;
    private GameStateType _previousGameState = GameStateType.GameNotPlaying;

    /// <summary>Authored: the container that spawns the run's balloon.</summary>
    public BalloonContainer? BalloonContainer { get; set; }

    /// <summary>Authored: the score display, shown only while playing.</summary>
    public SceneObject? ScoreContainer { get; set; }

    /// <summary>The root of the play field (the shop puts its preview under it).</summary>
    public Transform? WorldTransform { get; set; }

    /// <summary>The world-space canvas of the play field; the pop-up container is made under it when the controller wakes.</summary>
    public RectTransform? WorldCanvasRectTransform { get; set; }

    public Canvas? WorldCanvas => _worldCanvas;

    public RectTransform? PoolWorldUIContainerRectTransform => _poolWorldUIContainerRectTransform;

    public float GameStartAnimationTime { get; set; }

    public float GameContinueAnimationTime { get; set; }

    public float GameOverAnimationTime { get; set; }

    public GameStateType CurrentGameState => _currentGameState;

    public GameStateType PreviousGameState => _previousGameState;

    /// <summary>A run is being played and the game screen is on top.</summary>
    public bool GamePlaying =>
        _currentGameState is GameStateType.GamePlaying or GameStateType.GameContinuePlaying
        && Runtime.Services.Get<UIController>() is { ActiveUI: UIType.Game };

    /// <summary>Starts a run, unless one is already starting.</summary>
    public void StartGame()
    {
        if (_currentGameState == GameStateType.GameStartAnimation)
        {
            return;
        }

        _currentGameStartAnimationTime = GameStartAnimationTime;
        SetGameState(GameStateType.GameStartAnimation);
    }

    /// <summary>Ends the run, unless it is already ending or ended.</summary>
    public void GameOver()
    {
        if (_currentGameState is GameStateType.GameOverAnimation or GameStateType.GameOver)
        {
            return;
        }

        _currentGameOverAnimationTime = GameOverAnimationTime;
        SetGameState(GameStateType.GameOverAnimation);
    }

    public void ClearGame() => SetGameState(GameStateType.GameNotPlaying);

    public void UIGameContinuePassed()
    {
        _currentGameContinueAnimationTime = GameContinueAnimationTime;
        SetGameState(GameStateType.GameContinueAnimation);
    }

    public void UIGameContinueFailed() => SetGameState(GameStateType.GameOver);

    /// <summary>
    /// Changes the state; the pause flag is set before the state's own steps, and a passing state moves on within
    /// the same call. A value that is no state is stored and does nothing else.
    /// </summary>
    internal void SetGameState(GameStateType gameState)
    {
        _previousGameState = _currentGameState;
        _currentGameState = gameState;
        if (gameState is < GameStateType.GameNotPlaying or > GameStateType.GameOver)
        {
            return;
        }

        var pauseAllowed = gameState is not (GameStateType.GameStartAnimation or GameStateType.GameContinueAnimation or GameStateType.GameOverAnimation);
        Runtime.Services.Get<UIController>()?.UIPause?.SetPause(pauseAllowed);

        switch (gameState)
        {
            case GameStateType.GameNotPlaying:
                Runtime.Services.Get<PoolController>()?.ReturnEverything();
                break;
            case GameStateType.GameStartAnimation:
                ResetPlayField();
                break;
            case GameStateType.GameStart:
                SetGameState(GameStateType.GamePlaying);
                break;
            case GameStateType.GameContinueAnimation:
                Runtime.Services.Get<AnalyticsController>()?.CustomEvent("UIGameContinueYes");
                Runtime.Services.Get<PoolController>()?.ReturnEverything();
                ResetHazardCounters();
                break;
            case GameStateType.GameContinue:
                SetGameState(GameStateType.GameContinuePlaying);
                break;
            case GameStateType.GameOver:
                ShowRunEnd();
                break;
        }
    }

    protected override void Awake()
    {
        if (!Runtime.Services.TryClaim(this))
        {
            return;
        }

        _worldCanvas = WorldCanvasRectTransform?.SceneObject.GetComponent<Canvas>();
        if (WorldCanvasRectTransform is null)
        {
            Debug.For(Runtime).LogWarning("WorldController Error - No world canvas is set; pop-ups are placed under the world controller.");
        }

        var container = RectTransform.CreateObject("Pool World UI Container");
        container.Transform.SetParent(WorldCanvasRectTransform ?? Transform, false);
        container.Transform.SetAsLastSibling();
        _poolWorldUIContainerRectTransform = (RectTransform)container.Transform;
        _poolWorldUIContainerRectTransform.SizeDelta = new Vector2(1, 1);
    }

    protected override void Update()
    {
        // The frame a countdown runs out only hands over; play, and with it the score, starts on the next frame.
        if (Runtime.Services.Get<UIController>() is { ActiveUI: UIType.Game } && CountDownTimedState(Runtime.Time.DeltaTime))
        {
            return;
        }

        if (GamePlaying)
        {
            if (ScoreContainer is { ActiveInHierarchy: false })
            {
                ScoreContainer.SetActive(true);
            }

            Runtime.Services.Get<GameController>()?.AddScore(1, 0);
        }
        else if (ScoreContainer is { ActiveInHierarchy: true })
        {
            ScoreContainer.SetActive(false);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || Runtime.Services.Get<SaveGameController>()?.SaveGameData.MainMenuVisitCounter != 1)
        {
            return;
        }

        var analytics = Runtime.Services.Get<AnalyticsController>();
        analytics?.CustomEvent("GameQuit");
        if (Runtime.Time.TimeSinceLevelLoad <= EngagementSeconds)
        {
            analytics?.CustomEvent("GameQuitBeforeEngagement");
        }
    }

    protected override void OnDestroy() => Runtime.Services.Release(this);

    /// <summary>Runs the countdown of a timed state; true when it ran out and the state moved on.</summary>
    private bool CountDownTimedState(float delta)
    {
        switch (_currentGameState)
        {
            case GameStateType.GameOverAnimation when CountDown(ref _currentGameOverAnimationTime, delta):
                SetGameState(GameStateType.GameOver);
                return true;
            case GameStateType.GameContinueAnimation when CountDown(ref _currentGameContinueAnimationTime, delta):
                SetGameState(GameStateType.GameContinue);
                return true;
            case GameStateType.GameStartAnimation when CountDown(ref _currentGameStartAnimationTime, delta):
                SetGameState(GameStateType.GameStart);
                return true;
            default:
                return false;
        }
    }

    /// <summary>True when the countdown ran out this frame (it is left at 0).</summary>
    private static bool CountDown(ref float countdown, float delta)
    {
        countdown -= delta;
        if (countdown > 0)
        {
            return false;
        }

        countdown = 0;
        return true;
    }

    private void ResetPlayField()
    {
        Runtime.Services.Get<SaveGameController>()?.SaveGameData.NewGameReset();
        Runtime.Services.Get<GameController>()?.SetScore(0, 0);
        Runtime.Services.Get<MissionController>()?.ResetCurrentMissionCheckOnGameplay();
        Runtime.Services.Get<PoolController>()?.ReturnEverything();
        Runtime.Services.Get<PlayerController>()?.StartGame();
        Runtime.Services.Get<HazardContainer>()?.StartGame();
        Runtime.Services.Get<BookContainer>()?.StartGame();
        BalloonContainer?.StartGame();
    }

    /// <summary>
    /// Every hazard and coin has just gone back to its pool, so none is in play: counts left as the ended run had
    /// them would hold the spawner at its limits and leave the continued run empty.
    /// </summary>
    private void ResetHazardCounters()
    {
        var hazards = Runtime.Services.Get<HazardContainer>();
        hazards?.UpdateHazardCounter(true, true, 0);
        hazards?.UpdateHazardCounter(false, true, 0);
    }

    private void ShowRunEnd()
    {
        var ui = Runtime.Services.Get<UIController>();
        if (ui is null)
        {
            return;
        }

        if (ui.UIGameContinue is { GameContinueEnabled: true, GameContinueUsed: false })
        {
            ui.DisplayUIGameContinue();
        }
        else
        {
            ui.DisplayUIGameOver();
        }
    }
}
