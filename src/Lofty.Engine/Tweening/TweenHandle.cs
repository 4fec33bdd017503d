namespace Lofty.Engine.Tweening;

/// <summary>
/// A safe reference to one run of a pooled tween: once that tween ends, the handle answers "not active" and
/// ignores every call, even though the tween object may already be playing something else.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _version;

    public TweenHandle(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _tween = tween;
        _version = tween.Version;
    }

    /// <summary>The tween while this handle is current; null for an empty or stale handle.</summary>
    public Tween? Tween => _tween is not null && _tween.Version == _version ? _tween : null;

    public bool IsActive => Tween?.IsActive() ?? false;

    public bool IsPlaying => Tween?.IsPlaying() ?? false;

    public static implicit operator TweenHandle(Tween? tween) => tween is null ? default : new(tween);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);

    public void Kill(bool complete = false) => Tween?.Kill(complete);

    public void Complete() => Tween?.Complete();

    public void Pause() => Tween?.Pause();

    public void Play() => Tween?.Play();

    public void Restart() => Tween?.Restart();

    public bool Equals(TweenHandle other) => ReferenceEquals(Tween, other.Tween) && _version == other._version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Tween, _version);
}
