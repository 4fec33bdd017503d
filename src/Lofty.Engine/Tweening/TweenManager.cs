using Lofty.Engine.Timing;

namespace Lofty.Engine.Tweening;

/// <summary>Runs every tween of a runtime once a frame.</summary>
public sealed class TweenManager
{
    internal TweenManager()
    {
    }

    internal void Update(GameTime time)
    {
    }

    internal void KillLinked(object target)
    {
    }
}
