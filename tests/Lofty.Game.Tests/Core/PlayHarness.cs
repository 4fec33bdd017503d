/*
 * Builds the scene that play tests run in and gives them handles to its parts. Launch passes a
 * PlaySetup to the private constructor, which registers Build as the builder of the "Game" scene,
 * loads it and steps the host once. Build creates the controllers, screens and containers in code,
 * copies the setup's values into them and fills the properties, so a test can read those only
 * after Launch has returned. From there a test moves time with Step, changes the top screen with
 * Show or StartRun, and disposes the harness to end the host.
 */
using Lofty.Engine.Hosting;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Playfield;
using Lofty.Game.Pools;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Core;

/// <summary>A play scene with the run's controllers, stepped by a headless host at 8 frames a second of exact time.</summary>
internal sealed class PlayHarness : IDisposable
{
    /// <summary>A power of two, so countdowns land on whole frames.</summary>
    public const double FrameSeconds = 0.125;

    /// <summary>
    /// The builder is registered before the scene is loaded by its name, and it captures the setup,
    /// so a test has to finish authoring the setup before it calls Launch. One frame has already
    /// run when the constructor returns.
    /// </summary>
    private PlayHarness(PlaySetup setup, string? folder)
    {
        Host = new HeadlessHost(dataFolder: folder) { FrameSeconds = FrameSeconds };
        Host.Runtime.Scenes.Register("Game", scene => Build(scene, setup));
        Host.Runtime.Scenes.LoadScene("Game");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public SaveGameController Save { get; private set; } = null!;

    public GameController Game { get; private set; } = null!;

    public WorldController World { get; private set; } = null!;

    public UIController UI { get; private set; } = null!;

    public UIPause Pause { get; private set; } = null!;

    public UIGameContinue Continue { get; private set; } = null!;

    public UIViewCoin CoinView { get; private set; } = null!;

    public UIViewScore ScoreView { get; private set; } = null!;

    public PoolController Pools { get; private set; } = null!;

    public MissionController Missions { get; private set; } = null!;

    public AnalyticsController Analytics { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public HazardContainer Hazards { get; private set; } = null!;

    public BalloonContainer Balloons { get; private set; } = null!;

    public SceneObject ScoreContainer { get; private set; } = null!;

    public RectTransform WorldCanvas { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public SaveGameData Data => Save.SaveGameData;

    /// <summary>
    /// Looked up through the service registry on each read, so it works only while the host's
    /// runtime holds an AssetController.
    /// </summary>
    public OrderedMap<MissionType, MissionData> Catalogue => Host.Runtime.Services.Require<AssetController>().MissionAsset.MissionDictionary;

    /// <summary>
    /// The file name is a literal here and has to stay the same as the name the save code uses, or
    /// tests would look at the wrong path.
    /// </summary>
    public string SaveFilePath => Path.Combine(Host.DataFolder, "GameData.dat");

    public static PlayHarness Launch(PlaySetup? setup = null, string? folder = null) => new(setup ?? new PlaySetup(), folder);

    /// <summary>Puts a screen on top, as its display would.</summary>
    public void Show(UIType type) => UI.Push(type);

    /// <summary>Starts a run through the game screen: by navigation where the player could, else by its display.</summary>
    public void StartRun()
    {
        // With the main menu on top, for example, the run starts through ShowScreen; after a
        // finished run that left the game-over screen on top, it starts through DisplayUIGame.
        if (UI.ActiveUI is UIType.Display or UIType.GameContinue or UIType.GameOver)
        {
            UI.DisplayUIGame();
        }
        else
        {
            UI.ShowScreen(UIType.Game);
        }
    }

    /// <summary>
    /// Each frame is 0.125 s, so 4 frames cover the default animation times of 0.5 s and 8 frames
    /// make one second.
    /// </summary>
    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Runs as the scene's builder, not from a test. The objects are created in a fixed order, with
    /// the save, asset and analytics controllers ahead of the screens and the controllers that
    /// follow.
    /// </summary>
    private void Build(Scene scene, PlaySetup setup)
    {
        Save = scene.CreateObject("SaveGameController").AddComponent(new SaveGameController());
        var assets = scene.CreateObject("AssetController").AddComponent(new AssetController());
        assets.MissionAsset = new MissionAsset { MissionDictionary = setup.Missions };
        Analytics = scene.CreateObject("AnalyticsController").AddComponent(new AnalyticsController());

        // The screens are children of the UIController object and get their components before the
        // UIController is added, which then receives references to four of them.
        var uiObject = scene.CreateObject("UIController");
        Pause = uiObject.AddChild("UIPause").AddComponent(new UIPause());
        Continue = uiObject.AddChild("UIGameContinue").AddComponent(new UIGameContinue { GameContinueEnabled = setup.GameContinueEnabled });
        var uiGame = uiObject.AddChild("UIGame").AddComponent(new UIGame());
        var uiGameOver = uiObject.AddChild("UIGameOver").AddComponent(new UIGameOver());
        CoinView = uiObject.AddChild("UIViewCoin").AddComponent(new UIViewCoin());
        ScoreView = uiObject.AddChild("UIViewScore").AddComponent(new UIViewScore());
        ScoreContainer = uiObject.AddChild("Score Container");
        UI = uiObject.AddComponent(new UIController());
        UI.UIPause = Pause;
        UI.UIGameContinue = Continue;
        UI.UIGame = uiGame;
        UI.UIGameOver = uiGameOver;

        // With HudCounters off only the controller's references are null; both views still exist
        // in the scene and CoinView and ScoreView still return them.
        Game = scene.CreateObject("GameController").AddComponent(new GameController
        {
            UIViewCoin = setup.HudCounters ? CoinView : null,
            UIViewScore = setup.HudCounters ? ScoreView : null,
            TargetFrameRate = setup.TargetFrameRate,
            MultiTouchEnabled = setup.MultiTouchEnabled,
        });

        // Created through RectTransform so that the cast of its Transform below holds, which is
        // also why it has to be added to the scene by hand.
        var canvasObject = RectTransform.CreateObject("World Canvas");
        scene.Add(canvasObject);
        canvasObject.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace });
        WorldCanvas = (RectTransform)canvasObject.Transform;
        Balloons = scene.CreateObject("BalloonContainer").AddComponent(new BalloonContainer());
        World = scene.CreateObject("WorldController").AddComponent(new WorldController
        {
            BalloonContainer = Balloons,
            ScoreContainer = ScoreContainer,
            WorldCanvasRectTransform = WorldCanvas,
            GameStartAnimationTime = setup.GameStartAnimationTime,
            GameContinueAnimationTime = setup.GameContinueAnimationTime,
            GameOverAnimationTime = setup.GameOverAnimationTime,
        });

        // Both dictionaries are filled before the component joins the scene, so the pools are
        // complete by the time it can wake.
        Pools = new PoolController();
        foreach (var (type, data) in setup.Pools)
        {
            Pools.PoolDictionary.Add(type, data);
        }

        foreach (var (type, data) in setup.ParticlePools)
        {
            Pools.PoolParticleDictionary.Add(type, data);
        }

        scene.CreateObject("PoolController").AddComponent(Pools);
        Missions = scene.CreateObject("MissionController").AddComponent(new MissionController
        {
            LastMissionType = setup.LastMissionType,
            ScoreMissionTypeGroupList = setup.ScoreMissions,
            ResetMissionGroupOnGameplayList = setup.ResetMissions,
        });

        Player = scene.CreateObject("Player").AddComponent(new PlayerController());
        Hazards = scene.CreateObject("HazardContainer").AddComponent(new HazardContainer());
        scene.CreateObject("BookContainer").AddComponent(new BookContainer());
        Camera = scene.CreateObject("Main Camera").AddComponent(new Camera());

        // The editor exists only when a test supplies an edit. It requires the SaveGameController
        // service in its own Awake, so that controller has to be registered by then.
        if (setup.EditSave is not null)
        {
            scene.CreateObject("Save Editor").AddComponent(new SaveEditor(setup.EditSave));
        }
    }
}
