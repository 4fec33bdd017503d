namespace Lofty.Engine.Tweening;

/// <summary>How a rotation tween gets from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The short way round on each axis (at most 180 degrees); the end angles may read as an equivalent angle.</summary>
    Fast,

    /// <summary>Straight from the start numbers to the end numbers, so 0 to 720 spins twice.</summary>
    FastBeyond360,
}
