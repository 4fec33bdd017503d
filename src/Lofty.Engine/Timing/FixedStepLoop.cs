namespace Lofty.Engine.Timing;

/// <summary>
/// Turns frame time into whole physics steps: fixed 0.02 s steps, at most <see cref="MaxStepsPerFrame"/> a frame;
/// when the game falls further behind the rest is dropped rather than carried, so a slow frame never snowballs.
/// </summary>
public sealed class FixedStepLoop(float stepSeconds = 0.02f, int maxStepsPerFrame = 4)
{
    private double _accumulator;

    public float StepSeconds { get; } = stepSeconds;

    public int MaxStepsPerFrame { get; } = maxStepsPerFrame;

    /// <summary>Time not yet turned into a step, always below one step after <see cref="Advance"/>.</summary>
    public double Accumulator => _accumulator;

    /// <summary>Adds a frame's scaled time and returns how many steps to run now.</summary>
    public int Advance(double scaledDelta)
    {
        if (scaledDelta <= 0)
        {
            return 0;
        }

        _accumulator += scaledDelta;

        // A tiny tolerance so 0.02 + 0.02 + 0.02 in floating point still yields three steps.
        const double epsilon = 1e-9;
        var steps = (int)Math.Floor((_accumulator + epsilon) / StepSeconds);
        if (steps > MaxStepsPerFrame)
        {
            _accumulator = 0;
            return MaxStepsPerFrame;
        }

        _accumulator = Math.Max(0, _accumulator - (steps * StepSeconds));
        return steps;
    }

    public void Reset() => _accumulator = 0;
}
