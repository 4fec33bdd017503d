namespace Lofty.Engine.Audio.Synthesis;

/// <summary>
/// One instrument of a recipe: either a single tone (<see cref="Frequency"/> from <see cref="Start"/> for
/// <see cref="Length"/> seconds) or, when <see cref="Notes"/> is given, a melody or chord line at the recipe's tempo.
/// </summary>
public sealed record SoundLayer
{
    public Waveform Waveform { get; set; } = Waveform.Sine;

    public float Gain { get; set; } = 0.5f;

    public Envelope Envelope { get; set; } = new();

    /// <summary>Overtones above each note (bells, electric piano tines).</summary>
    public Partial[] Partials { get; set; } = [];

    /// <summary>Extra copies of each note spread by <see cref="DetuneCents"/>; warms pads.</summary>
    public int Unison { get; set; } = 1;

    public float DetuneCents { get; set; } = 8f;

    /// <summary>Seconds after the recipe's start (a melody's first beat starts here too).</summary>
    public float Start { get; set; }

    /// <summary>Held seconds of a single tone, before its release.</summary>
    public float Length { get; set; } = 0.2f;

    /// <summary>Hertz of a single tone.</summary>
    public float Frequency { get; set; } = 440f;

    /// <summary>When above 0, a single tone glides exponentially to this over its held length.</summary>
    public float FrequencyEnd { get; set; }

    /// <summary>Melody in beats, e.g. "C5:1 E5:0.5 R:0.5 (G4+B4+D5:2)x2 | A4:1@0.6".</summary>
    public string? Notes { get; set; }

    /// <summary>Fraction of each beat length a note is held before its release (legato near 1).</summary>
    public float NoteGate { get; set; } = 0.9f;

    /// <summary>Semitones added to every note.</summary>
    public int Transpose { get; set; }

    public float VibratoRate { get; set; } = 5f;

    public float VibratoCents { get; set; }

    /// <summary>Seconds before the vibrato starts, as a singer would.</summary>
    public float VibratoDelay { get; set; }

    public FilterMode Filter { get; set; } = FilterMode.None;

    public float Cutoff { get; set; } = 2000f;

    /// <summary>When above 0, the cutoff moves exponentially to this over each note's held length.</summary>
    public float CutoffEnd { get; set; }

    /// <summary>Filter peak: 0.7 is flat, higher rings.</summary>
    public float Resonance { get; set; } = 0.7f;
}
