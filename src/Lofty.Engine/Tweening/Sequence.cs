namespace Lofty.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. The sequence owns the tweens put into it: they play
/// only through it and go back to the pool with it.
/// </summary>
/// <remarks>
/// The sequence's ease shapes its whole timeline (it is <see cref="Ease.Linear"/> unless set), and each nested
/// tween keeps its own ease inside its slot. Incremental loops play like restart loops. Callbacks fire once each
/// time the playhead passes them going forward (a yoyo round playing back does not fire them). A nested tween's
/// endless loops count as one round.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = new(8);
    private readonly List<float> _starts = new(8);
    private readonly List<Action> _callbacks = new(2);
    private readonly List<float> _callbackTimes = new(2);
    private float _lastStart;
    private float _position = -1f;
    private long _lastLoop;

    internal Sequence(TweenManager manager)
        : base(manager)
    {
    }

    public int Count => _children.Count;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var start = Duration;
        Add(tween, start);
        _lastStart = start;
        return this;
    }

    /// <summary>Adds a tween that starts with the last appended or inserted one.</summary>
    public Sequence Join(Tween tween)
    {
        Add(tween, _lastStart);
        return this;
    }

    /// <summary>Adds a tween starting at <paramref name="atPosition"/> seconds into the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        var start = Math.Max(0f, atPosition);
        Add(tween, start);
        _lastStart = start;
        return this;
    }

    /// <summary>Adds a tween at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        var length = NestedLength(tween);
        Shift(length);
        Add(tween, 0f);
        _lastStart = 0f;
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        Duration += Math.Max(0f, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        Shift(Math.Max(0f, interval));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var at = Math.Max(0f, atPosition);
        _callbacks.Add(callback);
        _callbackTimes.Add(at);
        Duration = Math.Max(Duration, at);
        return this;
    }

    internal override bool Involves(object target)
    {
        if (base.Involves(target))
        {
            return true;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].Involves(target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Hands the nested tweens back to the pool along with the sequence.</summary>
    internal void ReleaseChildren()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            Manager.Release(_children[i]);
        }

        _children.Clear();
        _starts.Clear();
    }

    private protected override void OnStart()
    {
        _position = -1f;
        _lastLoop = 0;
    }

    private protected override void ApplyProgress(long loop, float eased)
    {
        if (loop != _lastLoop)
        {
            if (LoopType == LoopType.Yoyo)
            {
                // Finish the round in the direction it was playing before turning round.
                MoveTo((_lastLoop & 1) == 0 ? Duration : 0f);
            }
            else
            {
                MoveTo(Duration);
                RewindChildren();
            }

            _lastLoop = loop;
        }

        MoveTo(eased * Duration);
    }

    private protected override void OnRewind()
    {
        RewindChildren();
        _lastLoop = 0;
    }

    private protected override void ResetValues()
    {
        ReleaseChildren();
        _callbacks.Clear();
        _callbackTimes.Clear();
        _lastStart = 0f;
        _position = -1f;
        _lastLoop = 0;
    }

    private static float NestedLength(Tween tween)
    {
        var full = tween.FullDuration;
        return double.IsInfinity(full) ? tween.Delay + tween.Duration : (float)full;
    }

    private void Add(Tween tween, float start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Manager != Manager || tween.Parent is not null || !tween.IsActive() || tween.InPool)
        {
            throw new InvalidOperationException("Only a live, free-standing tween of the same runtime can join a sequence.");
        }

        tween.Parent = this;
        _children.Add(tween);
        _starts.Add(start);
        Duration = Math.Max(Duration, start + NestedLength(tween));
    }

    private void Shift(float by)
    {
        for (var i = 0; i < _starts.Count; i++)
        {
            _starts[i] += by;
        }

        for (var i = 0; i < _callbackTimes.Count; i++)
        {
            _callbackTimes[i] += by;
        }

        Duration += by;
        _lastStart += by;
    }

    private void RewindChildren()
    {
        // Last to first, so the earliest tween of a shared property leaves its start value showing.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Rewind();
        }

        _position = -1f;
    }

    private void MoveTo(float position)
    {
        var from = _position;
        var forward = position >= from;
        if (forward)
        {
            for (var i = 0; i < _children.Count; i++)
            {
                Step(i, position);
            }

            for (var i = 0; i < _callbacks.Count; i++)
            {
                var at = _callbackTimes[i];
                if (at > from && at <= position)
                {
                    InvokeSafe(_callbacks[i]);
                }
            }
        }
        else
        {
            for (var i = _children.Count - 1; i >= 0; i--)
            {
                Step(i, position);
            }
        }

        _position = position;
    }

    private void Step(int index, float position)
    {
        var child = _children[index];
        var local = (double)position - _starts[index];
        var full = child.FullDuration;
        if (local < 0 || (local == 0 && full > 0))
        {
            // Not reached yet: a tween that never began leaves its property to whoever holds it now.
            if (!child.Started)
            {
                return;
            }

            local = 0;
        }

        local = Math.Min(local, full);
        if (child.Started && local == child.ElapsedTotal)
        {
            return;
        }

        child.Goto(local);
    }
}
