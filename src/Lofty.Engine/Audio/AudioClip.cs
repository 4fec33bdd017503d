using System.Buffers.Binary;

namespace Lofty.Engine.Audio;

/// <summary>
/// A sound held in memory as signed 16-bit PCM, little-endian, interleaved by channel: what the sound device plays,
/// so a backend hands the very bytes over (or streams them) without a copy of its own, and half the memory of float
/// samples (a music track is megabytes). Clips are immutable once made, so one clip may be shared by any number of
/// sources and backends may cache their device copy of it.
/// </summary>
public sealed class AudioClip
{
    private readonly byte[] _pcm;

    private AudioClip(string name, byte[] pcm, int channels, int sampleRate)
    {
        Name = name;
        _pcm = pcm;
        Channels = channels;
        SampleRate = sampleRate;
        SampleCount = pcm.Length / 2;
        SampleFrames = SampleCount / channels;
        Length = (float)SampleFrames / sampleRate;
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int SampleFrames { get; }

    /// <summary>Samples of all channels.</summary>
    public int SampleCount { get; }

    /// <summary>Seconds at normal pitch.</summary>
    public float Length { get; }

    /// <summary>
    /// The PCM bytes. The memory wraps an array holding exactly them, so <c>MemoryMarshal.TryGetArray</c> gives a
    /// backend the array a device API wants without copying; it must never be written.
    /// </summary>
    public ReadOnlyMemory<byte> Pcm16 => _pcm;

    /// <summary>Sample <paramref name="index"/> (interleaved) as −1..1.</summary>
    public float Sample(int index) => BinaryPrimitives.ReadInt16LittleEndian(_pcm.AsSpan(index * 2, 2)) / 32768f;

    /// <summary>Makes a clip from interleaved samples (−1..1, clipped beyond).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        }

        var pcm = GC.AllocateUninitializedArray<byte>(samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            var value = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2, 2), value);
        }

        return new AudioClip(name, pcm, channels, sampleRate);
    }

    /// <summary>Largest absolute sample; zero means silence.</summary>
    public float Peak()
    {
        var peak = 0;
        for (var i = 0; i < SampleCount; i++)
        {
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(_pcm.AsSpan(i * 2, 2))));
        }

        return peak / 32768f;
    }

    public override string ToString() => Name;
}
