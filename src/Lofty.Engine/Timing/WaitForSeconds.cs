namespace Lofty.Engine.Timing;

/// <summary>Waits a number of scaled seconds; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : IYieldInstruction
{
    private double _until = double.NaN;

    public float Seconds { get; } = seconds;

    public bool KeepWaiting(GameTime time)
    {
        if (double.IsNaN(_until))
        {
            _until = time.Time + Seconds;
        }

        return time.Time < _until - 1e-9;
    }
}
