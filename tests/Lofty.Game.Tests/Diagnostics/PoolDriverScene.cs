/*
 * Assembles the smallest play scene in which the pop-up test driver can work, and puts it straight
 * into a running game. The constructor registers and loads the scene, steps once, then sets the
 * game screen and the playing state. Build creates the controllers, canvas and requested pools
 * before the overlays that bring the driver. Tests act through Touch or the host's keys and read
 * results from PopUpTexts, LogText and the exposed controllers. The scene owns its host and
 * disposes it.
 */
using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Pools;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Diagnostics;

/// <summary>
/// What the pop-up test driver needs of the play scene, built small: the controllers it calls, a world canvas, the
/// pools a test asks for, the log file, and the overlays of a development build. The run is put in play directly.
/// </summary>
internal sealed class PoolDriverScene : IDisposable
{
    public PoolDriverScene(params PoolType[] pools)
    {
        Host = new HeadlessHost();
        Host.Runtime.Scenes.Register("Game", scene => Build(scene, pools));
        Host.Runtime.Scenes.LoadScene("Game");
        // Gives the new components a frame before their controllers are called.
        Host.Step();
        UI.Push(UIType.Game);
        // The driver ignores keys and touches unless a run is being played, so both the screen and
        // the state are set here.
        World.SetGameState(GameStateType.GamePlaying);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public WorldController World { get; private set; } = null!;

    public UIController UI { get; private set; } = null!;

    public PoolController Pools { get; private set; } = null!;

    public TestPoolWorldUI Driver { get; private set; } = null!;

    /// <summary>
    /// Pop-ups and progress bars taken from their pools share this parent, so readers of its
    /// children must tell them apart.
    /// </summary>
    public RectTransform PopUps => World.PoolWorldUIContainerRectTransform!;

    public string LogText
    {
        get
        {
            var path = Path.Combine(Host.DataFolder, DebugFile.FileName);
            // Reads the file afresh on each call, and gives an empty text when nothing has been
            // written yet.
            return File.Exists(path) ? File.ReadAllText(path) : string.Empty;
        }
    }

    /// <summary>The labels of the pop-ups now out of their pools, in the order they were placed.</summary>
    public List<string> PopUpTexts()
    {
        var texts = new List<string>();
        for (var i = 0; i < PopUps.ChildCount; i++)
        {
            var child = PopUps.GetChild(i).SceneObject;
            // Skips inactive children and progress bars, which hang in the same container but are
            // not pop-ups.
            if (child.ActiveSelf && child.GetComponent<Lofty.Game.Progression.ProgressBarView>() is null)
            {
                texts.Add(child.GetComponentInChildren<Label>(true)!.Text);
            }
        }

        return texts;
    }

    /// <summary>
    /// Steps once after each phase, so the press and the release are seen in separate frames and
    /// each call counts as one complete tap.
    /// </summary>
    public void Touch(int id, Vector2 at)
    {
        Host.Input.PushTouch(id, Lofty.Engine.Input.PointerPhase.Began, at);
        Host.Step();
        Host.Input.PushTouch(id, Lofty.Engine.Input.PointerPhase.Ended, at);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private static SceneObject PlusTwelve()
    {
        var o = RectTransform.CreateObject("Plus Twelve");
        ((RectTransform)o.Transform).SizeDelta = new Vector2(1.4f, 0.7f);
        var text = RectTransform.CreateObject("Text");
        o.AddChild(text);
        // The template says +1 while the tests expect +12, so a pop-up whose label was never set
        // would be noticed.
        text.AddComponent(new Label { Text = "+1", FontSize = 0.6f, HorizontalAlignment = HorizontalTextAlignment.Center, RaycastTarget = false });
        o.AddComponent(new WorldUIPopUpAnimator { TotalDuration = 5f });
        return o;
    }

    private void Build(Scene scene, PoolType[] pools)
    {
        var diagnostics = scene.CreateObject("Diagnostics");
        // The log file and the exception catcher are created ahead of everything else in the
        // scene.
        diagnostics.AddComponent(new DebugFile());
        diagnostics.AddComponent(new DebugException());

        var uiObject = scene.CreateObject("UIController");
        UI = uiObject.AddComponent(new UIController());
        scene.CreateObject("GameController").AddComponent(new GameController { Build = BuildType.DebugBuild });

        var canvasObject = RectTransform.CreateObject("World Canvas");
        scene.Add(canvasObject);
        canvasObject.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace });
        World = scene.CreateObject("WorldController").AddComponent(new WorldController { WorldCanvasRectTransform = (RectTransform)canvasObject.Transform });

        Pools = new PoolController();
        foreach (var type in pools)
        {
            // Only these three pool types have a template here; asking for another throws while
            // the scene is being built.
            ObjectTemplate template = type switch
            {
                PoolType.WorldUIImageAndText => new ObjectTemplate("Plus One", RoomPoolTemplates.PlusOne),
                PoolType.WorldUIObject => new ObjectTemplate("Plus Twelve", PlusTwelve),
                PoolType.WorldUIProgressBar => new ObjectTemplate("World UI Progress Bar", ProgressBarTemplates.WorldUIProgressBar),
                _ => throw new ArgumentOutOfRangeException(nameof(pools)),
            };
            // One object per pool is prepared. The dictionary is filled before the controller
            // joins the scene, so the component never starts with a partial set.
            Pools.PoolDictionary.Add(type, new PoolData { ObjectTemplate = template, Amount = 1 });
        }

        scene.CreateObject("PoolController").AddComponent(Pools);
        scene.CreateObject("Main Camera").AddComponent(new Camera());
        // Comes last, when the controllers, pools and camera are already in the scene. The driver
        // is part of what a debug build gets, so it can be found straight afterwards.
        DebugBuilder.Build(scene, diagnostics, BuildType.DebugBuild);
        Driver = scene.FindComponent<TestPoolWorldUI>()!;
    }
}
