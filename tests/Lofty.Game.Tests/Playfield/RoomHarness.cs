/*
 * Hosts the play scene without a window and gives tests short ways to start a run, feed input,
 * step frames and look at the result. The constructor registers Build as the "Game" scene, loads
 * it and steps one frame, and Build fills the properties that the other members read. A typical
 * test then calls StartRun, ParkBalloon and Land in that order, because parking needs the balloon
 * of a started run. The harness owns its host, so a test must dispose it.
 */
using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Input;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Playfield;
using Lofty.Game.Pools;
using Lofty.Game.Progression;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Playfield;

/// <summary>The play scene's controllers around the authored room, stepped at the game's 60 frames a second.</summary>
internal sealed class RoomHarness : IDisposable
{
    /// <summary>
    /// With this step, 30 frames are half a second and 600 are ten seconds, which is how the tests
    /// turn frame counts into time.
    /// </summary>
    public const double FrameSeconds = 1.0 / 60.0;

    private RoomHarness(int seed, Action<RoomParts>? author, bool controls)
    {
        // Set before the scene is loaded, because Build reads it to decide whether to make the
        // controls.
        _withControls = controls;
        Host = new HeadlessHost(seed: seed) { FrameSeconds = FrameSeconds };
        Host.Runtime.Scenes.Register("Game", scene => Build(scene, author));
        Host.Runtime.Scenes.LoadScene("Game");
        Host.Step();
    }

    private readonly bool _withControls;

    public HeadlessHost Host { get; }

    /// <summary>The on-screen controls on an overlay canvas, when launched with them.</summary>
    public SceneObject? Controls { get; private set; }

    /// <summary>
    /// This and the properties below start as null and are filled by Build, so they can be used
    /// once Launch has returned.
    /// </summary>
    public RoomParts Room { get; private set; } = null!;

    public UIController UI { get; private set; } = null!;

    public UIGameContinue Continue { get; private set; } = null!;

    public WorldController World { get; private set; } = null!;

    public PoolController Pools { get; private set; } = null!;

    public SaveGameController Save { get; private set; } = null!;

    public PlayerController Player => Room.Player;

    public BalloonContainer Balloons => Room.BalloonContainer;

    public HazardContainer Hazards => Room.HazardContainer;

    public BookContainer Books => Room.BookContainer;

    public SaveGameData Data => Save.SaveGameData;

    /// <summary>
    /// Static, so one set of sprites is shared by all harnesses, and a test that altered it would
    /// affect the others.
    /// </summary>
    public static SpriteAsset HazardSprites { get; } = new()
    {
        AerialSprite01 = new Sprite("Hazards/PaperPlane01", new Vector2(1.2f, 0.6f)),
        AerialSprite02 = new Sprite("Hazards/PaperPlane02", new Vector2(1.2f, 0.6f)),
        GroundSprite01 = new Sprite("Hazards/Book01", new Vector2(1.1f, 0.45f)),
    };

    /// <summary>The balloon in play, if any.</summary>
    public BalloonView? Balloon =>
        Balloons.Transform.ChildCount > 0 ? Balloons.Transform.GetChild(0).SceneObject.GetComponent<BalloonView>() : null;

    /// <summary>
    /// The author callback receives the finished room and can change it before play. Without the
    /// controls flag, Controls stays null and ControlPixel cannot be used.
    /// </summary>
    public static RoomHarness Launch(int seed = 1234, Action<RoomParts>? author = null, bool controls = false) => new(seed, author, controls);

    /// <summary>The window pixel at the centre of an on-screen control.</summary>
    public Vector2 ControlPixel(string name)
    {
        var rect = (RectTransform)Controls!.Find(name)!.Transform;
        // The centre goes from the control's own space to world space and then to window pixels,
        // the space in which the host takes pointer input.
        return rect.WorldToWindow(rect.TransformPoint(new Vector3(rect.Rect.Center, 0f)));
    }

    /// <summary>Shows the game screen and starts a run, then steps through the start animation into play.</summary>
    public void StartRun()
    {
        UI.PushUI(UIType.Game);
        Continue.GameContinueReset();
        World.StartGame();
        // The wait is bounded, so a run that never reaches play fails here instead of hanging the
        // test.
        Assert.True(Host.StepUntil(() => World.GamePlaying, 600));
    }

    /// <summary>Keeps the run's balloon still in a top corner, so a test of something else is not ended by it.</summary>
    public BalloonView ParkBalloon()
    {
        // Needs a balloon in play, so call it after StartRun or once a screen has brought one.
        var balloon = Balloon!;
        balloon.StuckDuration = 1e6f;
        // Both gravity and velocity have to go: without gravity alone the balloon would drift on
        // at its present speed, and with only the velocity cleared it would begin to fall again.
        balloon.Body!.GravityScale = 0f;
        balloon.Body.Velocity = Vector2.Zero;
        balloon.Transform.Position = new Vector3(-8f, 9f, 0f);
        return balloon;
    }

    /// <summary>Steps until the character stands on the floor again.</summary>
    public void Land() => Assert.True(Host.StepUntil(() => Player.CanJump && MathF.Abs(Player.Body!.Velocity.Y) < 0.05f, 600));

    public void Show(UIType type) => UI.PushUI(type);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>
    /// The key stays down across steps until Release is called with the same key.
    /// </summary>
    public void Hold(Key key) => Host.KeyDown(key);

    public void Release(Key key) => Host.KeyUp(key);

    /// <summary>Takes an object of a pool and places it, as the spawner would, at a world position.</summary>
    public SceneObject Place(PoolType pool, Transform parent, Vector3 worldPosition)
    {
        var o = Pools.GetPooledObject(pool)!;
        o.SetActive(true);
        o.Transform.SetParent(parent, false);
        // The position is set after parenting, so the parent's own transform cannot shift the
        // object away from the requested world position.
        o.Transform.Position = worldPosition;
        return o;
    }

    /// <summary>
    /// Counts by ActiveInHierarchy, so an object that is switched on beneath an inactive parent is
    /// left out.
    /// </summary>
    public int ActiveCount(PoolType pool)
    {
        var count = 0;
        foreach (var o in Pools.PoolDictionary[pool].PooledObjectList)
        {
            if (o.ActiveInHierarchy)
            {
                count++;
            }
        }

        return count;
    }

    public void Dispose() => Host.Dispose();

    private void Build(Scene scene, Action<RoomParts>? author)
    {
        Save = scene.CreateObject("SaveGameController").AddComponent(new SaveGameController());
        var assets = scene.CreateObject("AssetController").AddComponent(new AssetController());
        // The sprites are in place before the room is built and before any frame runs.
        assets.SpriteAsset = HazardSprites;

        var uiObject = scene.CreateObject("UIController");
        var pause = uiObject.AddChild("UIPause").AddComponent(new UIPause());
        // Continuing is switched off in the initialiser, so the component already has the setting
        // when it joins its object.
        Continue = uiObject.AddChild("UIGameContinue").AddComponent(new UIGameContinue { GameContinueEnabled = false });
        var uiGame = uiObject.AddChild("UIGame").AddComponent(new UIGame());
        UI = uiObject.AddComponent(new UIController());
        UI.UIPause = pause;
        UI.UIGameContinue = Continue;
        UI.UIGame = uiGame;

        // No HUD counters: what the score label's text costs is the HUD's concern, not the room's.
        scene.CreateObject("GameController").AddComponent(new GameController());
        // Created on its own first because RoomBuilder takes it as an argument; it joins the scene
        // only after the room and the world controller exist.
        Pools = new PoolController();
        Room = RoomBuilder.Build(scene, Pools);
        // The containers and times are set before the component is added. StartRun has to step
        // through the start animation, so a longer time there makes tests that start a run take
        // more frames.
        World = scene.CreateObject("WorldController").AddComponent(new WorldController
        {
            BalloonContainer = Room.BalloonContainer,
            WorldCanvasRectTransform = Room.WorldCanvas,
            GameStartAnimationTime = 0.5f,
            GameContinueAnimationTime = 0.5f,
            GameOverAnimationTime = 0.5f,
        });
        scene.CreateObject("PoolController").AddComponent(Pools);
        scene.CreateObject("MissionController").AddComponent(new MissionController());
        if (_withControls)
        {
            var canvas = RectTransform.CreateObject("Screen Canvas");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new CanvasScaler { UiScaleMode = CanvasScaleMode.ScaleWithScreenSize, ReferenceResolution = new Vector2(1280, 720), MatchWidthOrHeight = 0.5f });
            // The canvas joins the scene before the controls are built beneath it.
            scene.Add(canvas);
            Controls = PlayerControlsBuilder.Build(canvas);
        }

        // Runs last, so the callback finds the whole scene assembled and nothing here overwrites
        // its changes.
        author?.Invoke(Room);
    }
}
