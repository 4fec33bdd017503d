namespace Lofty.Engine.Tweening;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Plays backwards every other round.</summary>
    Yoyo,

    /// <summary>Starts each round where the last one ended, so the change keeps adding up.</summary>
    Incremental,
}
