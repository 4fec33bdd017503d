namespace Lofty.Engine.Timing;

/// <summary>
/// Turns frame time into whole physics steps: fixed 0.02 s steps, at most <see cref="MaxStepsPerFrame"/> a frame;
/// when the game falls further behind the rest is dropped rather than carried, so a slow frame never snowballs.
/// </summary>
public sealed class FixedStepLoop(float stepSeconds = 0.02f, int maxStepsPerFrame = 4)
{
    private double _accumulator;
    private bool _hasStepped;

    public float StepSeconds { get; } = stepSeconds;

    public int MaxStepsPerFrame { get; } = maxStepsPerFrame;

    /// <summary>Time not yet turned into a step, always below one step after <see cref="Advance"/>.</summary>
    public double Accumulator => _accumulator;

    /// <summary>
    /// How far this frame lies from the last step towards the next, 0..1 (the leftover over one step): physics-driven
    /// objects are drawn that far between their last two stepped poses. 0 until a step has run and after dropped time;
    /// a frame that adds no time (time scale 0) leaves it as it was, so the picture holds still instead of jumping back.
    /// </summary>
    public float InterpolationFraction { get; private set; }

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
            steps = MaxStepsPerFrame;
        }
        else
        {
            _accumulator = Math.Max(0, _accumulator - (steps * StepSeconds));
        }

        _hasStepped |= steps > 0;
        InterpolationFraction = _hasStepped ? (float)Math.Clamp(_accumulator / StepSeconds, 0, 1) : 0f;
        return steps;
    }

    public void Reset()
    {
        _accumulator = 0;
        _hasStepped = false;
        InterpolationFraction = 0f;
    }
}
