using Lofty.Engine.Audio;
using Lofty.Engine.Input;
using Lofty.Engine.Physics;
using Lofty.Engine.Platform;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Engine;

/// <summary>
/// One running game: its clocks, scenes, input, tweens, routines, drawing and random generator.
/// A host (desktop window or headless test driver) feeds it real time and device input and calls <see cref="Tick"/>.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private readonly FixedStepLoop _fixedLoop;

    public GameRuntime(PlatformServices platform, EngineLog log, GameRandom? random = null)
    {
        Platform = platform;
        Log = log;
        Random = random ?? new GameRandom();
        Time = new GameTime();
        _fixedLoop = new FixedStepLoop(Time.FixedDeltaTime);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenManager(Random, log);
        EventSystem = new EventSystem(this);
        Actions = new ActionMap(Input, Time, platform.Preferences.Bindings);
        Lifecycle.ObjectDestroyed += o =>
        {
            Tweens.KillLinked(o);
            foreach (var c in o.Components)
            {
                Tweens.KillLinked(c);
            }
        };
    }

    public PlatformServices Platform { get; }

    public EngineLog Log { get; }

    public GameRandom Random { get; }

    public GameTime Time { get; }

    public Lifecycle Lifecycle { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public TweenManager Tweens { get; }

    public InputState Input { get; } = new();

    /// <summary>Walk, jump and back as the player's bindings give them.</summary>
    public ActionMap Actions { get; }

    /// <summary>The game's controllers, found by type; one registry per runtime, never process-wide.</summary>
    public ServiceRegistry Services { get; } = new();

    public RenderRegistry Rendering { get; } = new();

    /// <summary>UI input: canvases, pointer routing and focus navigation; runs each frame just before Update.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>Sources, mixer gains and the sound device; the host swaps in its device backend, silent until then.</summary>
    public AudioSystem Audio { get; } = new();

    /// <summary>True between a pause (focus lost) and the matching resume.</summary>
    public bool IsPaused { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Runs one frame: input, starts, fixed steps with physics, Update, routines, tweens, LateUpdate, clean-up, loads.</summary>
    public void Tick(double realDeltaSeconds)
    {
        if (IsDisposed)
        {
            return;
        }

        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Lifecycle.RunStarts();

        var steps = _fixedLoop.Advance(Time.DeltaTime);
        Time.InterpolationFraction = _fixedLoop.InterpolationFraction;
        for (var i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            Lifecycle.FixedUpdate();
            StepPhysics();
            Time.InFixedStep = false;
            Lifecycle.RunStarts();
        }

        EventSystem.Process();
        Lifecycle.Update();
        Routines.Step();
        Tweens.Update(Time);
        Lifecycle.LateUpdate();
        Audio.Update(Time.UnscaledDeltaTime);
        Lifecycle.FlushDestroyed();
        Scenes.StepOperations();
        Lifecycle.FlushDestroyed();
        Lifecycle.CompactIfNeeded();
    }

    /// <summary>Builds this frame's drawing for a back buffer of the given size.</summary>
    public void BuildDrawList(DrawList list, int width, int height) => Rendering.Build(list, width, height);

    /// <summary>Tells every component that the app lost (true) or regained (false) focus.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        if (paused)
        {
            Input.ReleaseAll();
        }

        Lifecycle.ApplicationPause(paused);
    }

    /// <summary>Destroys a scene object at the end of this frame (its hooks stop now).</summary>
    public void Destroy(SceneObject sceneObject) => Lifecycle.Destroy(sceneObject);

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        Scenes.UnloadAll();
        Lifecycle.FlushDestroyed();
        IsDisposed = true;
    }

    private void StepPhysics()
    {
        var loaded = Scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++)
        {
            loaded[i].GetService<IPhysicsWorld>()?.Step(Time.FixedDeltaTime);
        }

        Scenes.PersistentScene.GetService<IPhysicsWorld>()?.Step(Time.FixedDeltaTime);
    }
}
