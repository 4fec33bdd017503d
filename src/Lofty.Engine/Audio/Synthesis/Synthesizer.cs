/*
 * Renders a sound recipe into mono samples in two passes over its layers. The first pass parses
 * melodies and finds when the last release ends, which fixes the buffer length. The second adds
 * each note into that shared buffer through RenderNote, which runs the oscillators, filter and
 * envelope for one pitch. Room effects are then applied to the whole mix, and Finish scales, fades
 * and clamps it. That order matters, because the peak has to be measured after the effects have
 * changed it.
 */
using System.Runtime.CompilerServices;

namespace Lofty.Engine.Audio.Synthesis;

/// <summary>
/// Turns a <see cref="SoundRecipe"/> into a mono clip. Pure and deterministic: the same recipe always gives
/// the same samples, so sounds can be synthesized at load instead of shipped as files.
/// </summary>
public static class Synthesizer
{
    private const int SineTableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    public static AudioClip Render(SoundRecipe recipe)
    {
        var samples = RenderSamples(recipe, out var rate);
        return AudioClip.Create(recipe.Name, samples, 1, rate);
    }

    /// <summary>
    /// The recipe's mono samples (−1..1) at <paramref name="rate"/>, for a caller that keeps them somewhere other than
    /// an in-memory clip.
    /// </summary>
    public static float[] RenderSamples(SoundRecipe recipe, out int rate)
    {
        // The store callback keeps the array it hands out, so the filled span and the returned
        // array share the same memory.
        float[]? samples = null;
        RenderSamples(recipe, (length, _) => samples = new float[length], out rate);
        return samples!;
    }

    /// <summary>
    /// The recipe's mono samples rendered into the zeroed span <paramref name="store"/> gives for their count and rate:
    /// a long track's samples are megabytes used once (written to a file), and memory outside the collected heap
    /// lets them go the moment they are written instead of at some later collection.
    /// </summary>
    public static Span<float> RenderSamples(SoundRecipe recipe, SampleStore store, out int rate)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(store);
        // The clamped rate is the real one; callers must use it rather than the recipe's own
        // value.
        rate = Math.Clamp(recipe.SampleRate, 8000, 96000);
        // Parsed once here, then used both to measure the length and to render.
        var events = new List<NoteEvent>[recipe.Layers.Length];
        var end = 0f;
        for (var l = 0; l < recipe.Layers.Length; l++)
        {
            var layer = recipe.Layers[l];
            events[l] = layer.Notes is { Length: > 0 } notes ? NoteSequence.Parse(notes) : [];
            end = Math.Max(end, LayerEnd(recipe, layer, events[l]));
        }

        // At least one sample, even for a recipe without layers. A 0.2 s tone with 0.1 s release
        // and 0.05 s tail needs about 15,435 samples at 44100 Hz.
        var length = Math.Max(1, (int)MathF.Ceiling((end + Math.Max(0, recipe.Tail)) * rate));
        var buffer = store(length, rate);
        if (buffer.Length != length)
        {
            throw new ArgumentException($"The sample store gave {buffer.Length} samples for {length}.", nameof(store));
        }

        for (var l = 0; l < recipe.Layers.Length; l++)
        {
            var layer = recipe.Layers[l];
            // Each layer has its own noise stream, so its noise does not depend on how much the
            // layers before it used. Passing it by reference lets later notes continue the stream
            // instead of repeating it.
            var random = new NoiseSource((uint)((recipe.Seed * 7919) + (l * 104729) + 1));
            if (layer.Notes is { Length: > 0 })
            {
                var secondsPerBeat = 60f / Math.Max(recipe.Tempo, 1f);
                foreach (var note in events[l])
                {
                    var start = layer.Start + (note.StartBeat * secondsPerBeat);
                    // At tempo 120 a beat is 0.5 s, so a 2-beat note with gate 0.9 is held for 0.9
                    // s. The minimum keeps very short notes from having no held part.
                    var held = Math.Max(0.01f, note.Beats * secondsPerBeat * layer.NoteGate);
                    foreach (var midi in note.MidiNotes)
                    {
                        var frequency = NoteSequence.Frequency(midi + layer.Transpose);
                        RenderNote(buffer, rate, layer, start, held, frequency, 0, note.Velocity, ref random);
                    }
                }
            }
            else
            {
                RenderNote(buffer, rate, layer, layer.Start, layer.Length, layer.Frequency, layer.FrequencyEnd, 1f, ref random);
            }
        }

        RoomReverb.Apply(buffer, rate, recipe.Effects);
        Finish(buffer, rate, recipe);
        return buffer;
    }

    /// <summary>
    /// Finds the second at which the layer's last release ends. It must use the same tempo and gate
    /// rules as the rendering pass, or the buffer would not match the notes. A melody without
    /// events ends at its start.
    /// </summary>
    private static float LayerEnd(SoundRecipe recipe, SoundLayer layer, List<NoteEvent> events)
    {
        var release = Math.Max(layer.Envelope.Release, 0);
        if (layer.Notes is not { Length: > 0 })
        {
            return layer.Start + layer.Length + release;
        }

        var secondsPerBeat = 60f / Math.Max(recipe.Tempo, 1f);
        var end = layer.Start;
        foreach (var note in events)
        {
            end = Math.Max(end, layer.Start + ((note.StartBeat + (note.Beats * layer.NoteGate)) * secondsPerBeat) + release);
        }

        return end;
    }

    /// <summary>
    /// Adds one pitch to the buffer, on top of what is already there, and ignores samples past its
    /// end. Time is counted from the note's first sample, so a start before 0 still plays the
    /// attack from its beginning.
    /// </summary>
    private static void RenderNote(Span<float> buffer, int rate, SoundLayer layer, float start, float held, float frequency, float frequencyEnd, float velocity, ref NoiseSource random)
    {
        var envelope = layer.Envelope;
        var first = Math.Max(0, (int)(start * rate));
        var count = (int)((held + Math.Max(envelope.Release, 0)) * rate);
        var last = Math.Min(buffer.Length, first + count);
        var unison = Math.Clamp(layer.Unison, 1, 8);
        var partials = layer.Partials;
        // One row per unison copy: the main oscillator's phase first, then one for each partial.
        var phases = new float[unison * (partials.Length + 1)];
        // Logarithm of the frequency ratio per held second, which makes the glide even in pitch.
        // From 440 to 880 Hz over 0.5 s it is about 1.386, giving about 622 Hz halfway.
        var glide = frequencyEnd > 0 ? MathF.Log(frequencyEnd / frequency) / Math.Max(held, 1e-3f) : 0f;
        var cutoffGlide = layer.CutoffEnd > 0 ? MathF.Log(layer.CutoffEnd / Math.Max(layer.Cutoff, 1f)) / Math.Max(held, 1e-3f) : 0f;
        // The filter uses damping, the inverse of resonance; the floor of 0.5 caps it at 2.
        var q = 1f / Math.Max(layer.Resonance, 0.5f);
        float low = 0, band = 0;
        // Detuned copies drift apart in phase, so their combined level grows roughly with the
        // square root of their number; four copies are each halved.
        var gain = layer.Gain * velocity / MathF.Sqrt(unison);
        var dt = 1f / rate;
        var detune = new float[unison];
        for (var u = 0; u < unison; u++)
        {
            // Spreads the copies evenly: three copies at 8 cents get -8, 0 and +8. A single copy
            // is handled apart because the division would be by zero.
            var spread = unison == 1 ? 0f : ((u / (float)(unison - 1)) - 0.5f) * 2f * layer.DetuneCents;
            detune[u] = MathF.Pow(2f, spread / 1200f);
        }

        // Overtones fade by a fixed factor per sample, far cheaper than an exponential per sample.
        var fades = new float[partials.Length];
        var fadeSteps = new float[partials.Length];
        for (var p = 0; p < partials.Length; p++)
        {
            fades[p] = partials[p].Gain;
            fadeSteps[p] = partials[p].DecayTime > 0 ? MathF.Exp(-dt / partials[p].DecayTime) : 1f;
        }

        var ratios = new float[partials.Length];
        for (var p = 0; p < partials.Length; p++)
        {
            ratios[p] = partials[p].Ratio;
        }

        // Everything the sample loop reads is taken out of the records first: the loop runs millions of times per track.
        var waveform = layer.Waveform;
        // Partials are sines whatever the main waveform is, except in noise layers, where they are
        // noise too.
        var overtoneWave = waveform == Waveform.Noise ? Waveform.Noise : Waveform.Sine;
        var filter = layer.Filter;
        var cutoff = layer.Cutoff;
        var fixedK = FilterCoefficient(cutoff, rate);
        var vibratoCents = layer.VibratoCents;
        var vibratoDelay = layer.VibratoDelay;
        var vibratoRate = layer.VibratoRate;
        var attack = Math.Max(envelope.Attack, 1e-4f);
        var decay = Math.Max(envelope.Decay, 1e-4f);
        var sustain = envelope.Sustain;
        var release = Math.Max(envelope.Release, 1e-4f);
        // The endless hold time makes Level return the held curve at the moment of release. With
        // attack 0.1 s and held 0.05 s that is 0.5, so the release falls from there without a
        // jump. The loop below repeats Envelope's formulas inline, so change both together.
        var heldLevel = envelope.Level(held, float.MaxValue);
        var partialCount = partials.Length;
        var stride = partialCount + 1;
        for (var i = first; i < last; i++)
        {
            var t = (i - first) * dt;
            float level;
            if (t < held)
            {
                if (t < attack)
                {
                    level = t / attack;
                }
                else if (t - attack < decay)
                {
                    var k = 1f - ((t - attack) / decay);
                    level = sustain + ((1f - sustain) * k * k);
                }
                else
                {
                    level = sustain;
                }
            }
            else
            {
                var after = t - held;
                if (after >= release)
                {
                    break;
                }

                level = heldLevel * (1f - (after / release));
            }

            // During the release, pitch and cutoff stay where their sweeps ended.
            var sweepT = t < held ? t : held;
            var f = glide != 0 ? frequency * MathF.Exp(glide * sweepT) : frequency;
            if (vibratoCents > 0 && t > vibratoDelay)
            {
                // The wobble starts at phase 0, where the sine is 0, so vibrato sets in without a
                // jump in pitch.
                var wobble = Sine((t - vibratoDelay) * vibratoRate);
                f *= MathF.Pow(2f, vibratoCents * wobble / 1200f);
            }

            var sample = 0f;
            for (var u = 0; u < unison; u++)
            {
                // Cycles advanced per sample; 440 Hz at 44100 Hz is about 0.00998.
                var step = f * detune[u] * dt;
                var slot = u * stride;
                sample += Oscillate(waveform, ref phases[slot], step, ref random);
                for (var p = 0; p < partialCount; p++)
                {
                    sample += fades[p] * Oscillate(overtoneWave, ref phases[slot + p + 1], step * ratios[p], ref random);
                }
            }

            // Stepped once per sample, after all unison copies, since the copies share these
            // levels.
            for (var p = 0; p < partialCount; p++)
            {
                fades[p] *= fadeSteps[p];
            }

            if (filter != FilterMode.None)
            {
                var k = cutoffGlide != 0 ? FilterCoefficient(cutoff * MathF.Exp(cutoffGlide * sweepT), rate) : fixedK;
                // The order matters: low uses the previous sample's band, high uses the new low,
                // and band uses the new high. Both low and band carry over to the next sample.
                low += k * band;
                var high = sample - low - (q * band);
                band += k * high;
                sample = filter switch
                {
                    FilterMode.LowPass => low,
                    FilterMode.HighPass => high,
                    _ => band,
                };
            }

            buffer[i] += sample * level * gain;
        }
    }

    // The state-variable filter is stable only well below the Nyquist rate, so the cutoff is kept under rate / 6.5.
    private static float FilterCoefficient(float cutoff, int rate) => 2f * Sine(Math.Clamp(cutoff, 10f, rate / 6.5f) / rate / 2f);

    /// <summary>
    /// Returns the waveform at the current phase, then leaves the phase advanced for the next call.
    /// Phases count in cycles, and noise ignores them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(Waveform waveform, ref float phase, float step, ref NoiseSource random)
    {
        var p = phase;
        phase += step;
        if (phase >= 1f)
        {
            // Removes all whole cycles, not just one, because a high partial can advance by more
            // than a cycle per sample.
            phase -= (int)phase;
        }

        var dt = Math.Min(step, 0.5f);
        return waveform switch
        {
            Waveform.Sine => Sine(p),
            Waveform.Triangle => 1f - (4f * MathF.Abs(p - 0.5f)),
            Waveform.Square => (p < 0.5f ? 1f : -1f) + PolyBlep(p, dt) - PolyBlep((p + 0.5f) % 1f, dt),
            Waveform.Saw => (2f * p) - 1f - PolyBlep(p, dt),
            _ => random.Next(),
        };
    }

    // Smooths the jump of square and saw waves so high notes do not alias into harsh whistles.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        // Covers the step just after the jump. At t = 0 the result is -1, which lifts a saw from
        // -1 to 0, the middle of its jump; the branch below mirrors this just before the jump.
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0;
    }

    /// <summary>sin(2π·cycles) from a table; accurate to about 1e-6, far below what is heard.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sine(float cycles)
    {
        // Drops whole cycles and scales to a table position; 0.25 cycles gives entry 1024, the
        // peak. The fraction then blends two neighbouring entries.
        var x = (cycles - MathF.Floor(cycles)) * SineTableSize;
        var i = (int)x;
        var frac = x - i;
        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * frac);
    }

    private static float[] BuildSineTable()
    {
        // One extra entry closes the cycle, so interpolation from the last step has a right-hand
        // neighbour.
        var table = new float[SineTableSize + 1];
        for (var i = 0; i <= SineTableSize; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / SineTableSize);
        }

        return table;
    }

    private static void Finish(Span<float> buffer, int rate, SoundRecipe recipe)
    {
        var peak = 0f;
        foreach (var s in buffer)
        {
            peak = Math.Max(peak, MathF.Abs(s));
        }

        // A mix peaking at 1.7 with a target of 0.85 is scaled by 0.5. Near-silent mixes are left
        // alone, since dividing by their peak would only magnify residue.
        var scale = recipe.Peak > 0 && peak > 1e-6f ? Math.Min(recipe.Peak, 1f) / peak : 1f;
        // A very short fade-in keeps the attack of clicks and pops; the fade-out can be longer.
        var fadeIn = Math.Min(buffer.Length / 2, Math.Max(1, rate / 2000));
        // The recipe's fade sets only the fade-out. Limiting both fades to half the buffer keeps
        // them from overlapping in very short clips.
        var fade = Math.Min(buffer.Length / 2, (int)(Math.Max(recipe.Fade, 0) * rate));
        for (var i = 0; i < buffer.Length; i++)
        {
            var s = buffer[i] * scale;
            if (i < fadeIn)
            {
                s *= i / (float)fadeIn;
            }
            else if (fade > 0 && i >= buffer.Length - fade)
            {
                s *= (buffer.Length - 1 - i) / (float)fade;
            }

            // Needed when scaling is off, as the summed layers can exceed full range.
            buffer[i] = Math.Clamp(s, -1f, 1f);
        }
    }
}
