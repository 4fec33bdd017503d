/*
 * Checks the sounds the game ships by making them and measuring their samples. The catalogue is
 * read from the Assets folder beside the test program, and its clip names are looked up in the
 * default sound library. Samples turns a stretch of a clip into numbers from -1 to 1; Rms derives
 * loudness from them and CrossingRate an approximate pitch. The tests compare those figures with
 * wide limits, so a recipe can be retuned within them.
 */
using System.Buffers.Binary;
using Lofty.Engine.Audio;
using Lofty.Game.Audio;
using Lofty.Game.Content;

namespace Lofty.Game.Tests.Audio;

/// <summary>The shipped catalogue's clips as the shipped recipes make them: each sounding and each its own.</summary>
public sealed class ShippedSoundsTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Default;
    /// <summary>
    /// Static because xUnit makes a new instance for each test; the catalogue is thus loaded once.
    /// If loading fails, the type cannot initialise and its tests fail with it.
    /// </summary>
    private static readonly AudioAsset Catalogue = LoadCatalogue();

    public static TheoryData<SoundEffectType> EffectTypes() => new(Enum.GetValues<SoundEffectType>());

    public static TheoryData<BackgroundMusicType> MusicTypes() => new(Enum.GetValues<BackgroundMusicType>());

    [Fact]
    public void Every_recipe_in_the_folder_is_named_by_the_catalogue()
    {
        var named = Catalogue.SoundEffectDictionary.Values.Select(d => d.AudioClip)
            .Concat(Catalogue.BackgroundMusicDictionary.Values.Select(d => d.AudioClip)).Order(StringComparer.Ordinal);

        // Compares whole sequences, so a recipe without an entry, an entry without a recipe and a
        // name used twice each fail. RecipeNames has to come in ordinal order.
        Assert.Equal(named, Library.RecipeNames());
    }

    [Theory]
    [MemberData(nameof(EffectTypes))]
    public void Every_effect_has_a_short_sounding_recipe(SoundEffectType type)
    {
        var clip = Library.GetClip(Catalogue.SoundEffectDictionary[type].AudioClip);

        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 0.05f, 2.5f);
        Assert.InRange(clip.Peak(), 0.3f, 1f);
        // Loudness over the whole clip catches one that reaches its peak in a lone click and is
        // otherwise near silent.
        Assert.True(Rms(clip, 0, clip.Length) > 0.02);
    }

    [Fact]
    public void The_effects_are_all_different_sounds()
    {
        var clips = Catalogue.SoundEffectDictionary.Values.Select(d => Library.GetClip(d.AudioClip)!).ToList();

        for (var i = 0; i < clips.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no clip with itself.
            for (var j = i + 1; j < clips.Count; j++)
            {
                Assert.False(clips[i].SampleFrames == clips[j].SampleFrames && clips[i].Pcm16.Span.SequenceEqual(clips[j].Pcm16.Span), $"{clips[i].Name} sounds like {clips[j].Name}");
            }
        }
    }

    [Fact]
    public void The_coin_chimes_high_and_rises_and_the_pop_is_sharp()
    {
        var coin = Library.GetClip(Catalogue.SoundEffectDictionary[SoundEffectType.GameCoin].AudioClip)!;
        var low = CrossingRate(coin, 0.01f, 0.06f);
        var high = CrossingRate(coin, 0.09f, 0.2f);
        Assert.True(low > 1500, $"first chime at {low} Hz");
        // The second chime must be over a fifth higher: a first at 2000 Hz needs more than 2400
        // Hz.
        Assert.True(high > low * 1.2, $"{low} Hz then {high} Hz");

        var pop = Library.GetClip(Catalogue.SoundEffectDictionary[SoundEffectType.GameOver].AudioClip)!;
        // Sharp here means that the first 30 ms are over three times as loud as the stretch from
        // 0.6 to 0.9 s.
        Assert.True(Rms(pop, 0, 0.03f) > 3 * Rms(pop, 0.6f, 0.9f));
    }

    [Theory]
    [MemberData(nameof(MusicTypes))]
    public void Each_music_track_lasts_a_minute_or_so_and_sounds_throughout(BackgroundMusicType type)
    {
        var name = Catalogue.BackgroundMusicDictionary[type].AudioClip;
        var clip = Library.GetClip(name);

        Assert.NotNull(clip);
        Assert.True(clip.IsStreamed, $"{name} is held in memory: {Library.WarningOf(name)}");
        Assert.InRange(clip.Length, 60f, 90f);
        // Samples two seconds out of every five and stops short of the ending, which may fade: a
        // 60 s track is checked from 1 s up to the window at 51 s.
        for (var t = 1f; t < clip.Length - 4; t += 5)
        {
            Assert.True(Rms(clip, t, t + 2) > 0.02, $"{name} is quiet at {t} s");
        }
    }

    private static AudioAsset LoadCatalogue()
    {
        Assert.True(CatalogueLoader.TryLoadAudio(Path.Combine(AppContext.BaseDirectory, "Assets"), out var asset, out var error), error);
        return asset;
    }

    private static double Rms(AudioClip clip, float from, float to)
    {
        var samples = Samples(clip, from, to);
        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        // The minimum of 1 makes an empty window give 0 instead of dividing zero by zero.
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    private static float CrossingRate(AudioClip clip, float from, float to)
    {
        var samples = Samples(clip, from, to);
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Counts upward crossings only, one per cycle for a plain tone: 100 of them in 0.05 s
            // give 2000 Hz.
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                count++;
            }
        }

        // Divides by the time asked for, not the samples read, so the window must lie inside the
        // clip.
        return count / (to - from);
    }

    // Read a window at a time: the music tracks are played from files, and a sample at a time would be a read each.
    private static float[] Samples(AudioClip clip, float from, float to)
    {
        var start = (int)(from * clip.SampleRate);
        // The end is cut to the clip's length, and a window starting beyond it yields an empty
        // array.
        var end = Math.Min(clip.SampleCount, (int)(to * clip.SampleRate));
        var bytes = new byte[Math.Max(0, end - start) * 2];
        // The offset is in bytes, two per 16-bit sample, and the long factor keeps the product
        // from overflowing an int.
        var read = clip.ReadPcm(start * 2L, bytes);
        // Sized by what was read, so a short read adds no false zeros.
        var samples = new float[read / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i * 2)) / 32768f;
        }

        return samples;
    }
}
