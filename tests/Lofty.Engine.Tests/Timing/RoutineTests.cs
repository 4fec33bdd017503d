/*
 * Runs coroutines and delayed calls on a component inside a headless host and counts the frames
 * they take. Start builds the scene and returns the component that owns the routines; the test
 * then starts them and steps the host by hand. Evidence is gathered in lists and counters that the
 * routine bodies write to, so the tests can check order as well as timing. The expected numbers
 * rest on 60 host frames to the second.
 */
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;

namespace Lofty.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Probe : Component
    {
    }

    /// <summary>
    /// The scene factory assigns the probe, so it has to have run before the return. The caller
    /// takes over the host and must dispose it, which the tests do with a using declaration.
    /// </summary>
    private static (HeadlessHost Host, Probe Probe) Start()
    {
        var host = new HeadlessHost();
        Probe? probe = null;
        host.Runtime.Scenes.Register("S", s => probe = s.CreateObject("p").AddComponent(new Probe()));
        host.Runtime.Scenes.LoadScene("S");
        host.Step();
        return (host, probe!);
    }

    private static IEnumerator<object?> Wait(object? instruction, List<long> marks, GameRuntime runtime)
    {
        marks.Add(runtime.Time.FrameCount);
        yield return instruction;
        marks.Add(runtime.Time.FrameCount);
    }

    /// <summary>
    /// Columns are the kind of wait, the time scale and the expected frames. One scaled second at
    /// half speed takes 1 / 0.5 * 60 = 120 frames, while a real-time second stays at 60 even at
    /// scale 0.
    /// </summary>
    public static TheoryData<string, float, long> Waits => new()
    {
        { "frame", 1, 1 },
        { "scaled", 1, 60 },
        { "scaled at half speed", 0.5f, 120 },
        { "real", 0, 60 },
        { "real at half speed", 0.5f, 60 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_resume_after_the_right_number_of_frames(string kind, float timeScale, long expectedFrames)
    {
        var (host, probe) = Start();
        using var _ = host;
        host.Runtime.Time.TimeScale = timeScale == 0 ? 0 : timeScale;
        object? instruction = kind switch
        {
            "frame" => null,
            "scaled" or "scaled at half speed" => new WaitForSeconds(1f),
            _ => new WaitForSecondsRealtime(1f),
        };
        var marks = new List<long>();
        probe.StartCoroutine(Wait(instruction, marks, host.Runtime));
        // The limit of 400 frames lies well above the longest wait of 120, so a wait that never
        // ends fails on the count below instead of hanging the run.
        host.StepUntil(() => marks.Count == 2, 400);
        Assert.Equal(2, marks.Count);
        Assert.InRange(marks[1] - marks[0], expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero()
    {
        var (host, probe) = Start();
        using var _ = host;
        host.Runtime.Time.TimeScale = 0;
        var marks = new List<long>();
        probe.StartCoroutine(Wait(new WaitForSeconds(0.1f), marks, host.Runtime));
        host.Step(300);
        Assert.Single(marks);
        host.Runtime.Time.TimeScale = 1;
        // 0.1 s is 6 frames, so 8 leave a little slack. The 300 frames at scale 0 must not have
        // counted towards the wait.
        host.Step(8);
        Assert.Equal(2, marks.Count);
    }

    [Fact]
    public void A_routine_can_stop_another_and_itself_mid_run()
    {
        var (host, probe) = Start();
        using var _ = host;
        var log = new List<string>();
        Routine? victim = null;
        IEnumerator<object?> Victim()
        {
            while (true)
            {
                log.Add("victim");
                yield return null;
            }
        }

        IEnumerator<object?> Killer()
        {
            yield return null;
            victim!.Stop();
            log.Add("killed");
            // This also stops the routine that is executing. An iterator can only be left at a
            // yield, so the next log line still runs, but nothing after the following yield does.
            probe.StopAllCoroutines();
            log.Add("after stop-all");
            yield return null;
            log.Add("never");
        }

        victim = probe.StartCoroutine(Victim());
        probe.StartCoroutine(Killer());
        host.Step(5);
        Assert.Equal(["victim", "victim", "killed", "after stop-all"], log);
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_and_nested_routines_are_awaited()
    {
        var (host, probe) = Start();
        using var _ = host;
        var log = new List<string>();
        IEnumerator<object?> Inner()
        {
            yield return new WaitForSeconds(0.05f);
            log.Add("inner done");
        }

        IEnumerator<object?> Outer()
        {
            yield return Inner();
            log.Add("outer resumed");
            // Ten seconds are 600 frames. The 1000 frames stepped after reactivation would reach
            // the last log line if the routine had merely been paused.
            yield return new WaitForSeconds(10);
            log.Add("never");
        }

        probe.StartCoroutine(Outer());
        host.Step(10);
        Assert.Equal(["inner done", "outer resumed"], log);
        probe.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
        probe.SceneObject.SetActive(true);
        host.Step(1000);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Delayed_calls_fire_once_repeat_and_cancel()
    {
        var (host, probe) = Start();
        using var _ = host;
        var once = 0;
        var repeated = 0;
        void Once() => once++;
        void Repeat() => repeated++;
        probe.Invoke(Once, 0.5f);
        probe.InvokeRepeating(Repeat, 0.1f, 0.1f);
        // Each conversion of the local function makes a new delegate, so the pending call has to
        // be found by delegate equality, not by reference.
        Assert.True(probe.IsInvoking(Once));
        host.StepSeconds(1.02);
        Assert.Equal(1, once);
        // Calls fall due at 0.1, 0.2 and so on up to 1.0, which makes ten; nine is accepted
        // because the last may slip past the final frame.
        Assert.InRange(repeated, 9, 10);
        probe.CancelInvoke(Repeat);
        var before = repeated;
        host.StepSeconds(1);
        Assert.Equal(before, repeated);
        Assert.False(probe.IsInvoking(Once));
    }
}
