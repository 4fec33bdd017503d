namespace Lofty.Engine.Timing;

/// <summary>
/// The frame clocks of one runtime: scaled time (real time × <see cref="TimeScale"/>, capped per frame) and unscaled time.
/// The host feeds the real frame delta; nothing reads a system clock here.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Longest frame the game will admit, so a hitch (a dragged window) cannot launch the balloon through a wall.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds since the last scene activated.</summary>
    public double TimeSinceLevelLoad => Time - _levelLoadTime;

    public long FrameCount { get; private set; }

    /// <summary>
    /// How far this frame lies between the last physics step and the next, 0..1; physics-driven objects are drawn that
    /// far between their last two stepped poses (see <see cref="FixedStepLoop.InterpolationFraction"/>).
    /// </summary>
    public float InterpolationFraction { get; internal set; }

    /// <summary>True while physics steps run, so components can tell step from frame.</summary>
    public bool InFixedStep { get; internal set; }

    private double _levelLoadTime;

    internal void BeginFrame(double realDelta)
    {
        var real = (float)Math.Clamp(realDelta, 0, 10);
        UnscaledDeltaTime = real;
        DeltaTime = Math.Min(real, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
        UnscaledTime += real;
        FrameCount++;
    }

    internal void MarkSceneLoaded() => _levelLoadTime = Time;
}
