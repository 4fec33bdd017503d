namespace Lofty.Engine.Audio.Synthesis;

/// <summary>Attack, decay to the sustain level while the note is held, then release after it; all in seconds.</summary>
public sealed record Envelope
{
    public float Attack { get; set; } = 0.005f;

    public float Decay { get; set; } = 0.1f;

    /// <summary>Level held after the decay, 0..1.</summary>
    public float Sustain { get; set; } = 0.7f;

    public float Release { get; set; } = 0.1f;

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t < held)
        {
            return Held(t);
        }

        var release = Math.Max(Release, 1e-4f);
        var after = t - held;
        return after >= release ? 0 : Held(held) * (1 - (after / release));
    }

    private float Held(float t)
    {
        var attack = Math.Max(Attack, 1e-4f);
        if (t < attack)
        {
            return t / attack;
        }

        var decay = Math.Max(Decay, 1e-4f);
        var d = t - attack;
        if (d < decay)
        {
            // An exponential-looking fall sounds like a struck bell or key rather than a fader.
            var k = d / decay;
            return Sustain + ((1 - Sustain) * (1 - k) * (1 - k));
        }

        return Sustain;
    }
}
