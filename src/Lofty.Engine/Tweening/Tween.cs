namespace Lofty.Engine.Tweening;

/// <summary>
/// A pooled animation with a delay, a duration, loops and an ease. Created by a <see cref="TweenManager"/>; the
/// fluent settings live in <see cref="TweenSettingsExtensions"/> so chaining keeps the concrete type.
/// </summary>
/// <remarks>
/// Once a tween ends (completes or is killed) its object goes back to the pool and is handed out again, so a
/// plain reference is only meaningful until then. Keep a <see cref="TweenHandle"/> (or null the reference in
/// <see cref="TweenSettingsExtensions.OnKill{T}"/>) when the tween may outlive the code that holds it; a handle
/// of an ended tween ignores every call.
/// </remarks>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private double _elapsed;
    private bool _active;
    private bool _playing;
    private bool _completeFired;
    private int _loops = 1;

    private protected Tween(TweenManager manager) => Manager = manager;

    public TweenManager Manager { get; }

    /// <summary>Changes every time the tween ends, so handles taken earlier can tell they are stale.</summary>
    public int Version { get; private set; }

    /// <summary>Seconds of one round (for a sequence, of its whole timeline).</summary>
    public float Duration { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Rounds to play; -1 plays without end.</summary>
    public int Loops
    {
        get => _loops;
        internal set => _loops = value < 0 ? -1 : Math.Max(1, value);
    }

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    public float Overshoot { get; internal set; } = EaseFunctions.DefaultOvershoot;

    public bool IsRelative { get; internal set; }

    /// <summary>True when the tween runs on real time and ignores the time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    public object? Target { get; internal set; }

    /// <summary>Killed when this object (a scene object or component) is destroyed.</summary>
    public object? Link { get; internal set; }

    /// <summary>The sequence that owns this tween; it then plays only as part of that timeline.</summary>
    public Sequence? Parent { get; internal set; }

    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played after the delay, over all rounds.</summary>
    public float Elapsed => (float)Math.Max(0, _elapsed - Delay);

    /// <summary>Delay plus every round; infinity for endless loops (one round inside a sequence).</summary>
    public double FullDuration
    {
        get
        {
            var loops = EffectiveLoops;
            return loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * loops);
        }
    }

    public bool IsComplete => _completeFired;

    internal bool Started { get; private set; }

    internal bool InPool { get; set; }

    internal double ElapsedTotal => _elapsed;

    internal Action? CompleteCallback { set => _onComplete = value; }

    internal Action? UpdateCallback { set => _onUpdate = value; }

    internal Action? KillCallback { set => _onKill = value; }

    private int EffectiveLoops => Duration <= 0 || (_loops < 0 && Parent is not null) ? 1 : _loops;

    public bool IsActive() => _active;

    public bool IsPlaying() => _active && _playing && !_completeFired;

    public void Pause()
    {
        if (_active)
        {
            _playing = false;
        }
    }

    public void Play()
    {
        if (_active)
        {
            _playing = true;
        }
    }

    /// <summary>Back to the start values and playing again from the beginning, delay included.</summary>
    public void Restart()
    {
        if (!_active || Parent is not null)
        {
            return;
        }

        Rewind();
        _playing = true;
    }

    /// <summary>Jumps to the end values and completes; nothing for endless loops, which have no end.</summary>
    public void Complete()
    {
        if (!_active || Parent is not null || EffectiveLoops < 0)
        {
            return;
        }

        Goto(FullDuration);
        if (_active && _completeFired)
        {
            KillInternal();
        }
    }

    /// <summary>Stops the tween where it is, or at its end values when <paramref name="complete"/>. Tweens owned by a sequence ignore this.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active || Parent is not null)
        {
            return;
        }

        if (complete && EffectiveLoops > 0)
        {
            Complete();
        }

        KillInternal();
    }

    internal void Activate(float duration, Ease ease, float overshoot)
    {
        Duration = Math.Max(0, duration);
        Ease = ease;
        Overshoot = overshoot;
        _active = true;
        _playing = true;
        InPool = false;
    }

    /// <summary>One frame of a free-standing tween; ends it once it has completed.</summary>
    internal void Advance(float deltaTime)
    {
        Goto(_elapsed + deltaTime);
        if (_active && _completeFired)
        {
            KillInternal();
        }
    }

    /// <summary>Shows the state <paramref name="elapsed"/> seconds in (delay included); runs the callbacks.</summary>
    internal void Goto(double elapsed)
    {
        var full = FullDuration;
        _elapsed = Math.Clamp(elapsed, 0, full);
        if (_elapsed < Delay)
        {
            if (Started)
            {
                CompletedLoops = 0;
                _completeFired = false;
                ApplyProgress(0, EaseFunctions.Evaluate(Ease, 0, Overshoot));
            }

            return;
        }

        if (!Started)
        {
            Started = true;
            OnStart();
        }

        var loops = EffectiveLoops;
        var played = _elapsed - Delay;
        long loop;
        float t;
        if (Duration <= 0)
        {
            loop = 0;
            t = 1f;
        }
        else
        {
            // A frame landing exactly on a round's end shows that round's end, not the next round's start.
            loop = played <= 0 ? 0 : (long)Math.Ceiling(played / Duration) - 1;
            var local = played - (loop * (double)Duration);
            if (loops > 0 && loop >= loops)
            {
                loop = loops - 1;
                local = Duration;
            }

            t = (float)Math.Clamp(local / Duration, 0, 1);
        }

        var done = loops > 0 && _elapsed >= full;
        CompletedLoops = done ? loops : (int)Math.Min(loop, int.MaxValue);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        ApplyProgress(loop, EaseFunctions.Evaluate(Ease, t, Overshoot));
        InvokeSafe(_onUpdate);
        if (!done)
        {
            _completeFired = false;
        }
        else if (!_completeFired)
        {
            _completeFired = true;
            InvokeSafe(_onComplete);
        }
    }

    /// <summary>Returns to the state before the first frame, showing the start values if it had begun.</summary>
    internal void Rewind()
    {
        if (Started)
        {
            OnRewind();
        }

        _elapsed = 0;
        CompletedLoops = 0;
        _completeFired = false;
    }

    internal void KillInternal()
    {
        if (!_active)
        {
            return;
        }

        _active = false;
        _playing = false;
        Version++;
        InvokeSafe(_onKill);
    }

    /// <summary>Clears everything before the object goes back to the pool; the version moves on so old handles go stale.</summary>
    internal void ResetForPool()
    {
        if (_active)
        {
            _active = false;
            Version++;
        }

        _playing = false;
        _completeFired = false;
        _elapsed = 0;
        _loops = 1;
        _onComplete = null;
        _onUpdate = null;
        _onKill = null;
        Started = false;
        CompletedLoops = 0;
        Duration = 0;
        Delay = 0;
        LoopType = LoopType.Restart;
        IsRelative = false;
        IsUnscaled = false;
        Target = null;
        Link = null;
        Parent = null;
        ResetValues();
    }

    internal virtual bool Involves(object target) => ReferenceEquals(Target, target) || ReferenceEquals(Link, target);

    /// <summary>Called once, when the delay has passed: capture the start values here.</summary>
    private protected abstract void OnStart();

    /// <summary>Shows round <paramref name="loop"/> at eased progress <paramref name="eased"/>.</summary>
    private protected abstract void ApplyProgress(long loop, float eased);

    private protected virtual void OnRewind() => ApplyProgress(0, EaseFunctions.Evaluate(Ease, 0, Overshoot));

    private protected abstract void ResetValues();

    private protected void InvokeSafe(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Manager.Report(ex);
        }
    }
}
