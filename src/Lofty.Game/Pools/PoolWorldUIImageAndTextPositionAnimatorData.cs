using System.Numerics;
using Lofty.Engine.Tweening;

namespace Lofty.Game.Pools;

/// <summary>One relative move of a pop-up, with its own time window, ease and random offset.</summary>
public sealed class PoolWorldUIImageAndTextPositionAnimatorData
{
    /// <summary>Copy of the animator's total duration, written by the authoring check.</summary>
    public float TotalDuration;

    /// <summary>The move in world units, relative to where the pop-up is.</summary>
    public Vector3 TargetPosition;

    /// <summary>Authoring flag only; the offsets are always drawn (a pair of zeros gives none).</summary>
    public bool RandomBufferEnabled;

    public BufferType RandomBufferType = BufferType.BetweenBothValues;

    public Vector2 RandomXBufferPosition;

    public Vector2 RandomYBufferPosition;

    public Vector2 RandomZBufferPosition;

    public Ease TargetPositionEase = Ease.Linear;

    /// <summary>(start, end) in seconds from the end of the start delay.</summary>
    public Vector2 TargetPositionDuration;
}
