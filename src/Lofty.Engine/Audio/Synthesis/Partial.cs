namespace Lofty.Engine.Audio.Synthesis;

/// <summary>An extra oscillator above the note: frequency ratio, level, and how much faster it fades (bell overtones die first).</summary>
public sealed record Partial
{
    public float Ratio { get; set; } = 2f;

    public float Gain { get; set; } = 0.5f;

    /// <summary>Seconds for the partial to fall by 1/e on top of the envelope; 0 keeps it with the envelope.</summary>
    public float DecayTime { get; set; }
}
