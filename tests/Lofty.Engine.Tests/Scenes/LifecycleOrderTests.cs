/*
 * Checks the order in which the engine calls a component's hooks from creation to destruction.
 * Recorder appends the name of each hook to a list as it runs, and the test drives a headless host
 * through a frame, a pause, a resume and a destroy before comparing the whole list.
 */
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Tests.Scenes;

public class LifecycleOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        public string Tag { get; init; } = "";

        protected internal override void Awake() => Calls.Add(Tag + "Awake");

        protected internal override void OnEnable() => Calls.Add(Tag + "OnEnable");

        protected internal override void Start() => Calls.Add(Tag + "Start");

        protected internal override void FixedUpdate() => Calls.Add(Tag + "FixedUpdate");

        protected internal override void Update() => Calls.Add(Tag + "Update");

        protected internal override void LateUpdate() => Calls.Add(Tag + "LateUpdate");

        protected internal override void OnDisable() => Calls.Add(Tag + "OnDisable");

        protected internal override void OnDestroy() => Calls.Add(Tag + "OnDestroy");

        protected internal override void OnApplicationPause(bool paused) => Calls.Add(Tag + "Pause" + paused);
    }

    [Fact]
    public void Hooks_run_in_documented_order()
    {
        using var host = new HeadlessHost();
        Recorder? recorder = null;
        host.Runtime.Scenes.Register("S", s => recorder = s.CreateObject("a").AddComponent(new Recorder()));
        host.Runtime.Scenes.LoadScene("S");
        // This frame time has to give exactly one fixed step, because the expected list has a
        // single FixedUpdate between Start and Update.
        host.FrameSeconds = 0.02;
        host.Step();
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Runtime.Destroy(recorder!.SceneObject);
        // OnDestroy arrives in this second step. No second Update is expected, since the object
        // was destroyed before the step began.
        host.Step();

        Assert.Equal(
            ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "PauseTrue", "PauseFalse", "OnDisable", "OnDestroy"],
            recorder.Calls);
        Assert.Equal(LifecycleState.Destroyed, recorder.State);
    }
}
