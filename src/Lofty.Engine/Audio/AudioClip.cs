using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Lofty.Engine.Audio;

/// <summary>
/// A sound as signed 16-bit PCM, little-endian, interleaved by channel: what the sound device plays, and half the
/// memory of float samples. A short clip holds its bytes in memory, so a backend hands the very bytes over without a
/// copy of its own. A long one (a music track is megabytes) can instead stand in a file and be read a piece at a time
/// (<see cref="IsStreamed"/>): its bytes then live in the system's file cache rather than in the game. Clips are
/// immutable once made, so one clip may be shared by any number of sources and backends may cache their device copy.
/// </summary>
public sealed class AudioClip
{
    private readonly byte[]? _pcm;
    private readonly SafeFileHandle? _file;
    private readonly long _fileOffset;

    private AudioClip(string name, byte[]? pcm, SafeFileHandle? file, long fileOffset, int sampleCount, int channels, int sampleRate)
    {
        Name = name;
        _pcm = pcm;
        _file = file;
        _fileOffset = fileOffset;
        Channels = channels;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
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

    /// <summary>Whether the PCM stands in a file and is read as it plays (<see cref="ReadPcm"/>) rather than held in memory.</summary>
    public bool IsStreamed => _file is not null;

    /// <summary>Bytes of PCM in all.</summary>
    public long ByteCount => SampleCount * 2L;

    /// <summary>
    /// The PCM bytes. For a clip in memory the memory wraps an array holding exactly them, so
    /// <c>MemoryMarshal.TryGetArray</c> gives a backend the array a device API wants without copying; it must never be
    /// written. For a streamed clip it is a fresh copy read from its file (for checks and for a device that cannot
    /// stream); playing reads it a piece at a time instead.
    /// </summary>
    public ReadOnlyMemory<byte> Pcm16
    {
        get
        {
            if (_pcm is not null)
            {
                return _pcm;
            }

            var copy = GC.AllocateUninitializedArray<byte>((int)ByteCount);
            var read = ReadPcm(0, copy);
            return copy.AsMemory(0, read);
        }
    }

    /// <summary>
    /// Copies PCM bytes from <paramref name="byteOffset"/> on into <paramref name="destination"/> and returns how many
    /// were copied (fewer only at the end of the clip). Allocates nothing; safe from any thread. A streamed clip whose
    /// file can no longer be read throws <see cref="IOException"/>.
    /// </summary>
    public int ReadPcm(long byteOffset, Span<byte> destination)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(byteOffset);
        var count = (int)Math.Min(destination.Length, Math.Max(0, ByteCount - byteOffset));
        if (count == 0)
        {
            return 0;
        }

        if (_pcm is not null)
        {
            _pcm.AsSpan((int)byteOffset, count).CopyTo(destination);
            return count;
        }

        var done = 0;
        while (done < count)
        {
            var read = RandomAccess.Read(_file!, destination[done..count], _fileOffset + byteOffset + done);
            if (read <= 0)
            {
                throw new IOException($"The sound file of '{Name}' ended {count - done} bytes early.");
            }

            done += read;
        }

        return count;
    }

    /// <summary>Sample <paramref name="index"/> (interleaved) as −1..1.</summary>
    public float Sample(int index)
    {
        if (_pcm is not null)
        {
            return BinaryPrimitives.ReadInt16LittleEndian(_pcm.AsSpan(index * 2, 2)) / 32768f;
        }

        Span<byte> two = stackalloc byte[2];
        ArgumentOutOfRangeException.ThrowIfNotEqual(ReadPcm(index * 2L, two), 2, nameof(index));
        return BinaryPrimitives.ReadInt16LittleEndian(two) / 32768f;
    }

    /// <summary>Makes a clip in memory from interleaved samples (−1..1, clipped beyond).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        CheckFormat(samples.Length, channels, sampleRate);
        var pcm = GC.AllocateUninitializedArray<byte>(samples.Length * 2);
        ToPcm16(samples, pcm);
        return new AudioClip(name, pcm, null, 0, samples.Length, channels, sampleRate);
    }

    /// <summary>
    /// A clip whose PCM stands in <paramref name="file"/> from <paramref name="offset"/> on, <paramref name="sampleCount"/>
    /// samples of all channels. The clip reads the file for as long as it lives, so the handle stays open with it.
    /// </summary>
    public static AudioClip Streamed(string name, SafeFileHandle file, long offset, int sampleCount, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        CheckFormat(sampleCount, channels, sampleRate);
        return new AudioClip(name, null, file, offset, sampleCount, channels, sampleRate);
    }

    /// <summary>Writes samples (−1..1, clipped beyond) as 16-bit little-endian PCM; <paramref name="pcm"/> takes two bytes a sample.</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<byte> pcm)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pcm.Length, samples.Length * 2, nameof(pcm));
        for (var i = 0; i < samples.Length; i++)
        {
            var value = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(pcm.Slice(i * 2, 2), value);
        }
    }

    /// <summary>Largest absolute sample; zero means silence.</summary>
    public float Peak()
    {
        var peak = 0;
        Span<byte> block = stackalloc byte[4096];
        for (long at = 0; at < ByteCount; at += block.Length)
        {
            var read = ReadPcm(at, block);
            for (var i = 0; i + 1 < read; i += 2)
            {
                peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(block.Slice(i, 2))));
            }
        }

        return peak / 32768f;
    }

    public override string ToString() => Name;

    private static void CheckFormat(int sampleCount, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        if (sampleCount % channels != 0)
        {
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(sampleCount));
        }
    }
}
