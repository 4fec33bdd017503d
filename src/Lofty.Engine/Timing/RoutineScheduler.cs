/*
 * Runs coroutine-style bodies and timed callbacks from two lists. Start moves a new body to its
 * first yield at once; after that, Step resumes each routine whose frame, awaited routine and
 * yield instruction allow it, then fires the calls that are due. Stopping and cancelling only mark
 * entries, and the lists are compacted after each pass, so indices stay valid while user code
 * starts, stops or cancels things in the middle of a pass.
 */
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Timing;

/// <summary>Steps routines once a frame after Update and fires delayed calls on scaled time.</summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _routines = new(64);
    private readonly List<DelayedCall> _calls = new(32);

    internal RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Entries stopped or finished since the last Step still count until Step removes them.
    /// </summary>
    public int RunningCount => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<object?> body)
    {
        if (owner.State == LifecycleState.Destroyed || !owner.IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"Cannot start a routine on inactive or destroyed {owner.GetType().Name} '{owner.SceneObject.Name}'.");
        }

        var routine = new Routine(owner, body);
        // Listed before its first advance, so StopAll can already find it while the body runs.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].Stop();
            }
        }
    }

    /// <summary>
    /// Due is in scaled time, so a time scale of 0 holds calls back. A negative delay counts as 0,
    /// and a repeatRate of 0 or less fires once.
    /// </summary>
    internal void Invoke(Component owner, Action method, float delay, float repeatRate)
    {
        _calls.Add(new DelayedCall(owner, method, _runtime.Time.Time + Math.Max(0, delay), repeatRate));
    }

    /// <summary>
    /// A null method cancels every call of the owner.
    /// </summary>
    internal void CancelInvoke(Component owner, Action? method)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Owner == owner && (method is null || call.Method.Equals(method)))
            {
                _calls[i] = call with { Cancelled = true };
            }
        }
    }

    internal bool IsInvoking(Component owner, Action method)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && call.Owner == owner && call.Method.Equals(method))
            {
                return true;
            }
        }

        return false;
    }

    internal void Step()
    {
        // Fixed up front: routines started during this pass are appended past count and have
        // already run to their first yield, so they wait for a later Step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.ResumeNotBeforeFrame > _runtime.Time.FrameCount)
            {
                continue;
            }

            // A stopped routine releases its waiter just as a finished one does. A nested body
            // sits later in the list than its parent, so the parent resumes no sooner than the
            // Step after it ends.
            if (r.WaitingFor is { IsRunning: true })
            {
                continue;
            }

            if (r.WaitingOn is not null && r.WaitingOn.KeepWaiting(_runtime.Time))
            {
                continue;
            }

            Advance(r);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
        StepCalls();
    }

    private void StepCalls()
    {
        var now = _runtime.Time.Time;
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            // The small tolerance lets a call fire on its frame despite rounding in the summed
            // clock.
            if (call.Cancelled || call.Due > now + 1e-9)
            {
                continue;
            }

            if (call.Owner.State == LifecycleState.Destroyed)
            {
                _calls[i] = call with { Cancelled = true };
                continue;
            }

            // Stored before the call, so a method that cancels itself is not overwritten
            // afterwards. The next time counts from the old Due, not from now: due 1.0 at rate
            // 0.5, fired at 1.2, is next due at 1.5. Each call fires at most once per pass.
            _calls[i] = call.RepeatRate > 0 ? call with { Due = call.Due + call.RepeatRate } : call with { Cancelled = true };
            try
            {
                call.Method();
            }
            catch (Exception ex)
            {
                // A throwing method is logged, and the remaining calls still run; a repeating one
                // stays scheduled.
                _runtime.Log.Exception(ex);
            }
        }

        _calls.RemoveAll(static c => c.Cancelled);
    }

    private void Advance(Routine r)
    {
        r.WaitingOn = null;
        r.WaitingFor = null;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            _runtime.Log.Exception(ex);
            r.Stop();
            return;
        }

        // The body may have stopped its own routine while it ran; no new wait may then be set.
        if (!r.IsRunning)
        {
            return;
        }

        if (!more)
        {
            r.Finish();
            return;
        }

        // A body that yields in frame 10 resumes in frame 11 at the earliest, even when Step runs
        // later in frame 10.
        r.ResumeNotBeforeFrame = _runtime.Time.FrameCount + 1;
        switch (r.Body.Current)
        {
            case null:
                break;
            case IYieldInstruction instruction:
                r.WaitingOn = instruction;
                // The answer is ignored, because the frame limit above already forces a wait; Step
                // acts on later answers.
                instruction.KeepWaiting(_runtime.Time);
                break;
            case Routine other:
                r.WaitingFor = other;
                break;
            case IEnumerator<object?> nested:
                r.WaitingFor = Start(r.Owner, nested);
                break;
            // Any other yielded value waits one frame, as null does.
            default:
                break;
        }
    }

    private readonly record struct DelayedCall(Component Owner, Action Method, double Due, float RepeatRate, bool Cancelled = false);
}
