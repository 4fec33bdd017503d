using Lofty.Engine.Timing;

namespace Lofty.Game.Widgets;

/// <summary>
/// A wait on scaled or real time that an animator reuses for every pass, so a looping animation makes no garbage.
/// The clock starts when the routine first asks, which is the frame it yields the wait.
/// </summary>
internal sealed class AnimatorWait : IYieldInstruction
{
    private double _until = double.NaN;
    private float _seconds;
    private bool _unscaled;

    public AnimatorWait For(float seconds, bool unscaled)
    {
        _seconds = Math.Max(0f, seconds);
        _unscaled = unscaled;
        _until = double.NaN;
        return this;
    }

    public bool KeepWaiting(GameTime time)
    {
        var now = _unscaled ? time.UnscaledTime : time.Time;
        if (double.IsNaN(_until))
        {
            _until = now + _seconds;
        }

        return now < _until - 1e-9;
    }
}
