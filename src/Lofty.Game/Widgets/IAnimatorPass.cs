using Lofty.Engine.Tweening;

namespace Lofty.Game.Widgets;

/// <summary>What one member of the animator family adds to the shared loop: its target, its pass and its rest value.</summary>
internal interface IAnimatorPass
{
    float StartDelay { get; }

    bool Repeat { get; }

    bool AnimateOnPause { get; }

    /// <summary>False while the member has nothing to animate (its target is missing).</summary>
    bool HasTarget { get; }

    /// <summary>Runs once per start, after the start delay and before the first pass.</summary>
    void BeforeFirstPass()
    {
    }

    /// <summary>Puts one pass into the (empty) sequence; returns the seconds to wait before the next pass.</summary>
    float BuildPass(Sequence sequence);

    /// <summary>Shows the rest value captured at creation, at once.</summary>
    void RestoreRest();
}
