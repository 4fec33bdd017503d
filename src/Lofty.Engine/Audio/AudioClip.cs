namespace Lofty.Engine.Audio;

/// <summary>
/// A sound held in memory as float PCM (−1..1), interleaved by channel. Clips are immutable once made,
/// so one clip may be shared by any number of sources and backends may cache their device copy of it.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        SampleFrames = samples.Length / channels;
        Length = (float)SampleFrames / sampleRate;
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int SampleFrames { get; }

    /// <summary>Seconds at normal pitch.</summary>
    public float Length { get; }

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Makes a clip from interleaved samples; the array is copied so later edits by the caller cannot reach it.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        }

        return new AudioClip(name, samples.ToArray(), channels, sampleRate);
    }

    /// <summary>Takes ownership of <paramref name="samples"/> without copying (for synthesizers that just built it).</summary>
    public static AudioClip Adopt(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        }

        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>Largest absolute sample; zero means silence.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var s in _samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    public override string ToString() => Name;
}
