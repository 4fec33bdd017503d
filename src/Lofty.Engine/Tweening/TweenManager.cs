using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Timing;

namespace Lofty.Engine.Tweening;

/// <summary>
/// Creates and runs every tween of a runtime, once a frame after the routines. Tween objects are pooled: once a
/// tween ends its object is reused, so steady play allocates nothing.
/// </summary>
/// <remarks>
/// A tween made during a frame's updates starts in that frame's tween pass; one made by a tween callback starts
/// in the next frame. Start values are read when the delay has passed, so a tween queued behind another on the
/// same property starts from where the first left it.
/// </remarks>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new(64);
    private readonly Stack<ValueTween> _valuePool = new();
    private readonly Stack<VibrationTween> _vibrationPool = new();
    private readonly Stack<Sequence> _sequencePool = new();
    private readonly EngineLog? _log;

    internal TweenManager(GameRandom random, EngineLog? log = null)
    {
        Random = random;
        _log = log;
    }

    /// <summary>Ease given to new tweens (sequences start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public float DefaultOvershoot { get; set; } = EaseFunctions.DefaultOvershoot;

    /// <summary>The runtime's generator, which shakes draw from so tests can seed them.</summary>
    public GameRandom Random { get; }

    /// <summary>Free-standing tweens (sequences count once) that are alive and not paused.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.Parent is null && t.IsPlaying())
                {
                    count++;
                }
            }

            return count;
        }
    }

    public ValueTween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        CreateValue(TweenBinding.Of(getter, setter), new Vector4(endValue, 0, 0, 0), duration, false);

    public ValueTween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        CreateValue(TweenBinding.Of(getter, setter), new Vector4(endValue, 0, 0), duration, false);

    public ValueTween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        CreateValue(TweenBinding.Of(getter, setter), new Vector4(endValue, 0), duration, false);

    public ValueTween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        CreateValue(TweenBinding.Of(getter, setter), new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration, false);

    /// <summary>A tween of a property read and written by a shared accessor; allocates nothing once warm.</summary>
    public ValueTween To(TweenAccessor accessor, object target, Vector4 endValue, float duration) =>
        CreateValue(TweenBinding.Of(accessor, target), endValue, duration, false);

    /// <summary>Moves a property by <paramref name="by"/>, adding only its own change each frame so overlapping moves add up.</summary>
    public ValueTween BlendableBy(TweenAccessor accessor, object target, Vector4 by, float duration) =>
        CreateValue(TweenBinding.Of(accessor, target), by, duration, true);

    public ValueTween BlendableBy(Func<Vector3> getter, Action<Vector3> setter, Vector3 by, float duration) =>
        CreateValue(TweenBinding.Of(getter, setter), new Vector4(by, 0), duration, true);

    /// <summary>Swings the value towards <paramref name="direction"/> and back, fading, ending where it started.</summary>
    public VibrationTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 direction, float duration, int vibrato = 10, float elasticity = 1f) =>
        CreatePunch(TweenBinding.Of(getter, setter), direction, duration, vibrato, elasticity);

    public VibrationTween Punch(TweenAccessor accessor, object target, Vector3 direction, float duration, int vibrato = 10, float elasticity = 1f) =>
        CreatePunch(TweenBinding.Of(accessor, target), direction, duration, vibrato, elasticity);

    /// <summary>Jolts the value randomly within <paramref name="strength"/> per axis, ending where it started.</summary>
    /// <param name="randomness">Degrees (0 to 180) by which each jolt may turn away from the opposite of the last one.</param>
    public VibrationTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool snapping = false) =>
        CreateShake(TweenBinding.Of(getter, setter), duration, strength, vibrato, randomness, fadeOut, snapping);

    public VibrationTween Shake(TweenAccessor accessor, object target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool snapping = false) =>
        CreateShake(TweenBinding.Of(accessor, target), duration, strength, vibrato, randomness, fadeOut, snapping);

    /// <summary>An empty sequence; it plays once it holds something, from the next tween pass.</summary>
    public Sequence Sequence()
    {
        var s = _sequencePool.TryPop(out var pooled) ? pooled : new Sequence(this);
        s.Activate(0, Ease.Linear, DefaultOvershoot);
        _tweens.Add(s);
        return s;
    }

    /// <summary>
    /// Makes free tweens ahead, until each pool holds at least the count given of its kind, and room for that many
    /// tweens alive at once. A pool otherwise grows the first time play is busier than ever before, which in a long
    /// session is in the middle of play: a game that must not allocate there reserves for its busiest moment.
    /// </summary>
    public void Reserve(int values, int vibrations, int sequences)
    {
        _tweens.EnsureCapacity(_tweens.Count + values + vibrations + sequences);
        _valuePool.EnsureCapacity(values);
        _vibrationPool.EnsureCapacity(vibrations);
        _sequencePool.EnsureCapacity(sequences);
        while (_valuePool.Count < values)
        {
            Release(new ValueTween(this));
        }

        while (_vibrationPool.Count < vibrations)
        {
            Release(new VibrationTween(this));
        }

        while (_sequencePool.Count < sequences)
        {
            Release(new Sequence(this));
        }
    }

    /// <summary>Kills every free-standing tween whose target or link is <paramref name="target"/>, and every sequence holding one; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent is null && t.IsActive() && t.Involves(target))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent is null && t.IsActive())
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True while a live tween (or a sequence holding one) has this target or link.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent is null && t.IsActive() && t.Involves(target))
            {
                return true;
            }
        }

        return false;
    }

    internal void Update(GameTime time)
    {
        // Tweens added by callbacks during this pass wait for the next frame; ended ones leave after the pass.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent is not null || !t.IsPlaying())
            {
                continue;
            }

            t.Advance(t.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime);
        }

        Compact();
    }

    internal void KillLinked(object target)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent is null && t.IsActive() && t.Involves(target))
            {
                t.KillInternal();
            }
        }
    }

    internal void Release(Tween tween)
    {
        if (tween.InPool)
        {
            return;
        }

        tween.ResetForPool();
        tween.InPool = true;
        switch (tween)
        {
            case ValueTween v:
                _valuePool.Push(v);
                break;
            case VibrationTween b:
                _vibrationPool.Push(b);
                break;
            case Sequence s:
                _sequencePool.Push(s);
                break;
        }
    }

    internal void Report(Exception exception)
    {
        if (_log is null)
        {
            throw new InvalidOperationException("A tween callback failed.", exception);
        }

        _log.Exception(exception);
    }

    private ValueTween CreateValue(in TweenBinding binding, Vector4 endValue, float duration, bool blendable)
    {
        var t = _valuePool.TryPop(out var pooled) ? pooled : new ValueTween(this);
        t.Activate(duration, DefaultEase, DefaultOvershoot);
        t.Bind(binding, endValue, blendable);
        _tweens.Add(t);
        return t;
    }

    private VibrationTween CreatePunch(in TweenBinding binding, Vector3 direction, float duration, int vibrato, float elasticity)
    {
        var t = TakeVibration(duration);
        t.BindPunch(binding, direction, vibrato, elasticity);
        return t;
    }

    private VibrationTween CreateShake(in TweenBinding binding, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, bool snapping)
    {
        var t = TakeVibration(duration);
        t.BindShake(binding, strength, vibrato, randomness, fadeOut, snapping);
        return t;
    }

    // Punches and shakes carry their own swing shape, so their timeline runs linear.
    private VibrationTween TakeVibration(float duration)
    {
        var t = _vibrationPool.TryPop(out var pooled) ? pooled : new VibrationTween(this);
        t.Activate(duration, Ease.Linear, DefaultOvershoot);
        _tweens.Add(t);
        return t;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.Parent is not null || t.InPool)
            {
                continue;
            }

            if (!t.IsActive())
            {
                Release(t);
                continue;
            }

            _tweens[write++] = t;
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
