namespace Lofty.Engine.Timing;

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IYieldInstruction
{
    private double _until = double.NaN;

    public float Seconds { get; } = seconds;

    public bool KeepWaiting(GameTime time)
    {
        if (double.IsNaN(_until))
        {
            _until = time.UnscaledTime + Seconds;
        }

        return time.UnscaledTime < _until - 1e-9;
    }
}
