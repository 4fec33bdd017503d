/*
 * Checks the sound synthesizer from note text to finished samples. Note names and sequences are
 * parsed into timed events, recipes are rendered into clips or caller-supplied storage, and JSON
 * is read into recipes. Pitch is measured by counting rising zero crossings in the rendered clip,
 * and length and peak are compared with values worked out from the recipe. Rendering must be
 * repeatable, so noise with the same seed has to match sample for sample.
 */
using Lofty.Engine.Audio;
using Lofty.Engine.Audio.Synthesis;

namespace Lofty.Engine.Tests.Audio;

public sealed class SynthesizerTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone within the octave: Bb2 is 36 + 10 = 46.
    /// Letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("c5", 72)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, NoteSequence.Midi(name));

    [Fact]
    public void Note_text_keeps_rests_chords_velocities_and_repeats_in_time()
    {
        var events = NoteSequence.Parse("C4:1 R:0.5 | (E4+G4:0.5@0.5 A4:1)x2 B4:2");

        // The rest makes no event but moves time on: C4 fills beat 0 to 1 and the rest runs to
        // 1.5. The repeated group takes 1.5 beats, so its passes begin at 1.5 and 3, and B4
        // follows at 4.5.
        Assert.Equal([0f, 1.5f, 2f, 3f, 3.5f, 4.5f], events.Select(e => e.StartBeat));
        Assert.Equal([64, 67], events[1].MidiNotes);
        Assert.Equal(0.5f, events[1].Velocity);
        Assert.Equal(events[1].MidiNotes, events[3].MidiNotes);
        Assert.Equal(2f, events[^1].Beats);
    }

    /// <summary>
    /// The cases are a note without a length, an unclosed group, a stray closing bracket and a
    /// letter that names no note.
    /// </summary>
    [Theory]
    [InlineData("C4")]
    [InlineData("C4:1 (D4:1")]
    [InlineData("C4:1 )")]
    [InlineData("H4:1")]
    public void Malformed_note_text_is_refused(string text) => Assert.Throws<FormatException>(() => NoteSequence.Parse(text));

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 220f)]
    [InlineData(Waveform.Square, 330f)]
    [InlineData(Waveform.Saw, 550f)]
    public void A_tone_sounds_at_its_frequency(Waveform waveform, float frequency)
    {
        var clip = Synthesizer.Render(new SoundRecipe
        {
            Name = "tone",
            SampleRate = 22050,
            Layers = [new SoundLayer { Waveform = waveform, Frequency = frequency, Length = 1f, Envelope = new Envelope { Attack = 0.01f, Sustain = 1f, Release = 0.01f } }],
        });

        // The envelope's release adds 0.01 seconds to the one-second note, and the other 0.05
        // comes from the recipe's defaults.
        Assert.Equal(1.01f + 0.05f, clip.Length, 2);
        // One rising crossing per cycle makes crossings per second the frequency. The window
        // avoids the attack and release, and 2.5 Hz of slack equals two crossings in 0.8 seconds.
        Assert.InRange(RisingCrossings(clip, 0.1f, 0.9f) / 0.8f, frequency - 2.5f, frequency + 2.5f);
    }

    [Fact]
    public void A_sweep_ends_higher_than_it_starts_and_noise_has_no_pitch_but_the_same_samples_each_time()
    {
        var sweep = Synthesizer.Render(new SoundRecipe
        {
            Layers = [new SoundLayer { Frequency = 400, FrequencyEnd = 1600, Length = 1f, Envelope = new Envelope { Sustain = 1f } }],
        });
        // Both windows last 0.15 seconds, so their counts compare directly. A linear sweep would
        // average 550 Hz in the early one and 1450 Hz in the late one, a ratio of about 2.6.
        Assert.True(RisingCrossings(sweep, 0.8f, 0.95f) > 2.5 * RisingCrossings(sweep, 0.05f, 0.2f));

        var noise = new SoundRecipe { Seed = 5, Layers = [new SoundLayer { Waveform = Waveform.Noise, Length = 0.3f, Filter = FilterMode.LowPass, Cutoff = 800 }], Effects = new Effects { ReverbMix = 0.3f, EchoDelay = 0.05f } };
        Assert.Equal(Synthesizer.Render(noise).Pcm16.ToArray(), Synthesizer.Render(noise).Pcm16.ToArray());
        Assert.NotEqual(Synthesizer.Render(noise).Pcm16.ToArray(), Synthesizer.Render(noise with { Seed = 6 }).Pcm16.ToArray());
    }

    [Fact]
    public void A_melody_lasts_its_beats_at_the_tempo_and_is_normalised_to_its_peak()
    {
        var clip = Synthesizer.Render(new SoundRecipe
        {
            Tempo = 120,
            Tail = 0,
            Peak = 0.5f,
            Layers = [new SoundLayer { Notes = "C5:1 E5:1 G5:2", NoteGate = 1, Envelope = new Envelope { Release = 0.25f } }],
        });

        // Four beats at 120 per minute last 2 seconds. The full note gate leaves the 0.25 second
        // release to follow the last beat, and the tail is zero.
        Assert.Equal(2.25f, clip.Length, 2);
        Assert.Equal(0.5f, clip.Peak(), 2);
    }

    [Fact]
    public void A_recipe_rendered_into_native_samples_matches_the_array_and_a_store_of_the_wrong_size_is_refused()
    {
        var recipe = new SoundRecipe { Seed = 3, Tempo = 140, Layers = [new SoundLayer { Notes = "C4:1 E4+G4:2" }], Effects = new Effects { ReverbMix = 0.4f, EchoDelay = 0.1f, EchoMix = 0.3f } };
        var expected = Synthesizer.RenderSamples(recipe, out var rate);

        using var native = new NativeSamples(expected.Length);
        // The callback is given the required length and returns the storage to fill, which must
        // have exactly that length.
        Synthesizer.RenderSamples(recipe, (length, _) => native.Samples[..length], out var nativeRate);

        Assert.Equal(rate, nativeRate);
        Assert.True(native.Samples.SequenceEqual(expected));
        Assert.Throws<ArgumentException>(() => Synthesizer.RenderSamples(recipe, (length, _) => new float[length - 1], out _));
    }

    [Fact]
    public void Recipes_read_from_json_with_names_enums_and_comments()
    {
        // The text holds a line comment and a trailing comma on purpose, since strict JSON would
        // reject both.
        var recipe = SoundRecipeReader.Parse("""
            // a chirp
            { "tempo": 90, "layers": [ { "waveform": "Saw", "filter": "BandPass", "notes": "A4:1", "partials": [ { "ratio": 3 } ] } ], }
            """, "Chirp");

        // The JSON gives no name, so the one passed to the parser is used.
        Assert.Equal("Chirp", recipe.Name);
        Assert.Equal(90, recipe.Tempo);
        Assert.Equal(Waveform.Saw, recipe.Layers[0].Waveform);
        Assert.Equal(FilterMode.BandPass, recipe.Layers[0].Filter);
        Assert.Equal(3f, recipe.Layers[0].Partials[0].Ratio);
        // An omitted envelope gets its default attack instead of zero.
        Assert.Equal(0.005f, recipe.Layers[0].Envelope.Attack);
    }

    /// <summary>
    /// Counts the steps from below zero to zero or above between two times in seconds. A sample of
    /// exactly zero counts as risen, so a crossing that lands on it is counted once.
    /// </summary>
    private static int RisingCrossings(AudioClip clip, float from, float to)
    {
        var start = (int)(from * clip.SampleRate);
        var end = (int)(to * clip.SampleRate);
        var count = 0;
        // Begins one past the start because each step looks back at the previous sample.
        for (var i = start + 1; i < end; i++)
        {
            if (clip.Sample(i - 1) < 0 && clip.Sample(i) >= 0)
            {
                count++;
            }
        }

        return count;
    }
}
