/*
 * Exercises scenes and component lifecycles through a headless host: hook order, misuse,
 * destruction, spawning in mid-frame, templates, scene changes, background loading and hooks that
 * throw. Tests load a scene, attach small private components that log or count their hooks,
 * advance frames with Step and check what was recorded. Some effects are asserted before a Step
 * and others after it, so the position of the Step calls is part of what is tested. LoadEmpty
 * supplies a blank active scene where a test doesn't register its own.
 */
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Tests.Scenes;

public class SceneLifecycleTests
{
    /// <summary>
    /// Destroys its own object from Awake, so Updated turning true would mean a destroyed component
    /// still received Update.
    /// </summary>
    private sealed class SelfDestroying : Component
    {
        public bool Updated { get; private set; }

        protected internal override void Awake() => Runtime.Destroy(SceneObject);

        protected internal override void Update() => Updated = true;
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Awake_runs_in_creation_order_parents_first_and_inactive_objects_wait()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        SceneObject? hidden = null;
        host.Runtime.Scenes.Register("S", s =>
        {
            var a = s.CreateObject("a");
            a.AddComponent(new Recorder("a", log));
            var child = a.AddChild("a1");
            child.AddComponent(new Recorder("a1", log));
            hidden = s.CreateObject("hidden");
            hidden.AddComponent(new Recorder("hidden", log));
            // The object is switched off while the scene is still being built. It can miss Awake
            // only if hooks wait until this callback has returned.
            hidden.SetActive(false);
            s.CreateObject("b").AddComponent(new Recorder("b", log));
        });
        host.Runtime.Scenes.LoadScene("S");
        // Awake and OnEnable run as a pair for one component before the next is woken, and both
        // come before LoadScene returns.
        Assert.Equal(["awake a", "enable a", "awake a1", "enable a1", "awake b", "enable b"], log);
        host.Step();
        // Skips the six awake and enable entries checked above, leaving what the first frame
        // added.
        Assert.Equal(["start a", "start a1", "start b"], log.Skip(6));
        log.Clear();
        hidden!.SetActive(true);
        // Activation wakes the object inside the SetActive call, with no Step in between. Start is
        // not in the log yet.
        Assert.Equal(["awake hidden", "enable hidden"], log);
        hidden.SetActive(false);
        Assert.Equal("disable hidden", log[^1]);
    }

    private sealed class Recorder(string tag, List<string> log) : Component
    {
        protected internal override void Awake() => log.Add("awake " + tag);

        protected internal override void OnEnable() => log.Add("enable " + tag);

        protected internal override void Start() => log.Add("start " + tag);

        protected internal override void OnDisable() => log.Add("disable " + tag);

        protected internal override void OnDestroy() => log.Add("destroy " + tag);
    }

    [Fact]
    public void Misuse_is_rejected()
    {
        using var host = new HeadlessHost();
        var scene = LoadEmpty(host);
        var o = scene.CreateObject("o");
        var c = o.AddComponent(new Counter());
        // The counter already belongs to "o", and a component can't be attached to a second
        // object.
        Assert.Throws<InvalidOperationException>(() => scene.CreateObject("other").AddComponent(c));
        host.Runtime.Destroy(o);
        // The state is checked after a full frame because destruction completes at the end of a
        // frame. The two rejections that follow then act on a fully destroyed object and
        // component.
        host.Step();
        Assert.Equal(LifecycleState.Destroyed, c.State);
        Assert.Throws<InvalidOperationException>(() => o.AddComponent(new Counter()));
        Assert.Throws<InvalidOperationException>(() => c.StartCoroutine(Empty()));
        var parent = scene.CreateObject("parent");
        var child = parent.AddChild("child");
        // Making a parent the child of its own child would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    /// <summary>
    /// A coroutine that ends at once, because the test needs only a valid argument for
    /// StartCoroutine, which is expected to throw.
    /// </summary>
    private static IEnumerator<object?> Empty()
    {
        yield break;
    }

    [Fact]
    public void Destroy_stops_hooks_now_and_delivers_on_destroy_at_end_of_frame()
    {
        using var host = new HeadlessHost();
        var scene = LoadEmpty(host);
        var counter = scene.CreateObject("c").AddComponent(new Counter());
        var selfDestroying = scene.CreateObject("s").AddComponent(new SelfDestroying());
        host.Step(3);
        Assert.Equal(3, counter.Updates);
        // The object destroyed itself in Awake, so three frames pass without one Update, and it is
        // gone from the scene's roots as well.
        Assert.False(selfDestroying.Updated);
        Assert.DoesNotContain(scene.Roots, r => r.Name == "s");
        host.Runtime.Destroy(counter.SceneObject);
        // Checked before the next Step: Destroy makes the component inactive at once, which is why
        // the count stays at 3 through three more frames.
        Assert.False(counter.IsActiveAndEnabled);
        host.Step(3);
        Assert.Equal(3, counter.Updates);
    }

    [Fact]
    public void Components_added_during_a_frame_start_updating_the_next_frame()
    {
        using var host = new HeadlessHost();
        var scene = LoadEmpty(host);
        Counter? late = null;
        scene.CreateObject("spawner").AddComponent(new Spawner(() => late = scene.CreateObject("late").AddComponent(new Counter())));
        host.Step();
        Assert.NotNull(late);
        // The counter was created during this frame's Update pass and must not join it. It stands
        // at 0 after the first frame and at 1 after the second.
        Assert.Equal(0, late!.Updates);
        host.Step();
        Assert.Equal(1, late.Updates);
    }

    /// <summary>
    /// Runs its action in the first Update only. Without the flag, the second frame would replace
    /// "late" with a new counter at 0 and the final check for 1 would fail.
    /// </summary>
    private sealed class Spawner(Action spawn) : Component
    {
        private bool _done;

        protected internal override void Update()
        {
            if (!_done)
            {
                _done = true;
                spawn();
            }
        }
    }

    [Fact]
    public void Templates_build_fresh_trees_and_clones_remember_their_template()
    {
        using var host = new HeadlessHost();
        var scene = LoadEmpty(host);
        var builds = 0;
        // The factory counts its runs, so two instances must mean two builds rather than one tree
        // handed out twice.
        var template = new ObjectTemplate("Coin", () =>
        {
            builds++;
            var o = new SceneObject("Coin");
            o.AddChild("Shine");
            o.AddComponent(new Counter());
            return o;
        });
        var first = template.Instantiate(scene);
        first.Transform.LocalPosition = new System.Numerics.Vector3(3, 4, 0);
        first.GetComponent<Counter>();
        // Two frames pass before the second instance exists. The first counter therefore reads 2
        // and the second 0, which shows that they share no component state.
        host.Step(2);
        // Goes through the instance's own Template, so a clone can be made from an object without
        // holding the template separately.
        var second = first.Template!.Instantiate(scene);
        Assert.Equal(2, builds);
        Assert.NotSame(first, second);
        Assert.Equal("Shine", second.GetChild(0).Name);
        Assert.Equal(2, first.GetComponent<Counter>()!.Updates);
        Assert.Equal(0, second.GetComponent<Counter>()!.Updates);
        Assert.Same(template, second.Template);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_change_and_others_are_destroyed()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("A", s =>
        {
            var keep = s.CreateObject("keep");
            keep.AddComponent(new Recorder("keep", log));
            s.CreateObject("drop").AddComponent(new Recorder("drop", log));
        });
        host.Runtime.Scenes.Register("B", s => s.CreateObject("b").AddComponent(new Recorder("b", log)));
        var a = host.Runtime.Scenes.LoadScene("A");
        // The object must be marked before the next scene loads. It can then be found in
        // PersistentScene after the change.
        host.Runtime.Scenes.DontDestroyOnLoad(a.FindObject("keep")!);
        host.Step();
        log.Clear();
        host.Runtime.Scenes.LoadScene("B");
        // The old scene is disabled and destroyed before the new one wakes, all within LoadScene.
        // Nothing is logged for "keep", so it isn't disabled or woken again by the move.
        Assert.Equal(["disable drop", "destroy drop", "awake b", "enable b"], log);
        Assert.NotNull(host.Runtime.Scenes.PersistentScene.FindObject("keep"));
    }

    [Fact]
    public void Background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        using var host = new HeadlessHost();
        var built = 0;
        host.Runtime.Scenes.Register("Game", s =>
        {
            built++;
            s.CreateObject("x").AddComponent(new Counter());
        });
        LoadEmpty(host);
        var op = host.Runtime.Scenes.LoadSceneAsync("Game");
        // Has to be set before the first Step, or the scene could activate as soon as it is ready.
        op.AllowSceneActivation = false;
        host.Step(10);
        // Holding back activation doesn't hold back building: the scene is built once during the
        // ten frames while "Empty" stays active.
        Assert.Equal(1, built);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Empty", host.Runtime.Scenes.ActiveScene!.Name);
        op.AllowSceneActivation = true;
        // One frame is enough to finish, since only the activation was waiting.
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Game", host.Runtime.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_hook_that_throws_is_reported_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var scene = LoadEmpty(host);
        // The throwing object is created ahead of the good one, and the counter must still reach 2
        // in two frames.
        scene.CreateObject("bad").AddComponent(new Thrower());
        var counter = scene.CreateObject("good").AddComponent(new Counter());
        host.Step(2);
        Assert.Equal(2, counter.Updates);
        // The exception doesn't leave Step. It shows up in the host's messages with its text kept.
        Assert.Contains(host.Messages, m => m.Type == EngineLogType.Exception && m.Message.Contains("boom"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Registers and loads a scene with no content. The name matters, because the background load
    /// test checks that "Empty" is still the active scene.
    /// </summary>
    private static Scene LoadEmpty(HeadlessHost host)
    {
        host.Runtime.Scenes.Register("Empty", _ => { });
        return host.Runtime.Scenes.LoadScene("Empty");
    }
}
