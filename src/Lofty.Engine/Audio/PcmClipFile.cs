using System.Buffers.Binary;

namespace Lofty.Engine.Audio;

/// <summary>
/// A clip's 16-bit PCM in a file of its own, to be played from the file (<see cref="AudioClip.Streamed"/>): a
/// 32-byte header (magic, version, channels, sample rate, sample count, eight bytes of the maker's key) and the
/// samples. A file is written beside its place and renamed into it, so a reader finds a whole file or none; one that
/// does not match its header, its key or its own length is refused, never played.
/// </summary>
public static class PcmClipFile
{
    public const int HeaderBytes = 32;

    /// <summary>The most PCM a file may hold (about twelve minutes of stereo at 48 kHz).</summary>
    public const long MaximumPcmBytes = 128L << 20;

    private const int Version = 1;
    private static ReadOnlySpan<byte> Magic => "LOFTYPCM"u8;

    /// <summary>
    /// Writes mono <paramref name="samples"/> (−1..1) to <paramref name="path"/>, converting a piece at a time, and
    /// renames it into place. False, with the reason and no file left behind, when the disk refuses.
    /// </summary>
    public static bool TryWrite(string path, ReadOnlySpan<float> samples, int sampleRate, ulong key, out string? problem)
    {
        problem = null;
        if ((long)samples.Length * 2 > MaximumPcmBytes)
        {
            problem = $"{samples.Length} samples are more than a sound file holds.";
            return false;
        }

        var temporary = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                WriteHeader(header, 1, sampleRate, samples.Length, key);
                file.Write(header);
                var block = new byte[64 * 1024];
                for (var at = 0; at < samples.Length; at += block.Length / 2)
                {
                    var piece = samples.Slice(at, Math.Min(block.Length / 2, samples.Length - at));
                    AudioClip.ToPcm16(piece, block);
                    file.Write(block, 0, piece.Length * 2);
                }

                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = ex.Message;
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>
    /// The clip in <paramref name="path"/> when the file is whole and was made with <paramref name="key"/>; otherwise
    /// null, with the reason (null when there is simply no file). Only a plain file of a plausible size is opened, so a
    /// FIFO or a device in its place is refused without waiting on it.
    /// </summary>
    public static AudioClip? TryOpen(string path, string name, ulong key, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = Directory.Exists(path) ? $"'{path}' is a folder, not a sound file." : null;
                return null;
            }

            if (info.Length < HeaderBytes || info.Length > HeaderBytes + MaximumPcmBytes || (info.Attributes & FileAttributes.Device) != 0)
            {
                problem = $"'{path}' is not a sound file ({info.Length} bytes).";
                return null;
            }

            var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            try
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                var length = RandomAccess.GetLength(handle);
                if (RandomAccess.Read(handle, header, 0) != HeaderBytes || !TryReadHeader(header, key, out var channels, out var rate, out var count) || length != HeaderBytes + (count * 2L))
                {
                    problem = $"'{path}' does not hold the expected sound.";
                    handle.Dispose();
                    return null;
                }

                return AudioClip.Streamed(name, handle, HeaderBytes, count, channels, rate);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }
    }

    private static void WriteHeader(Span<byte> header, int channels, int sampleRate, int sampleCount, ulong key)
    {
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], sampleCount);
        BinaryPrimitives.WriteUInt64LittleEndian(header[24..], key);
    }

    private static bool TryReadHeader(ReadOnlySpan<byte> header, ulong key, out int channels, out int sampleRate, out int sampleCount)
    {
        channels = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
        sampleCount = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
        return header[..8].SequenceEqual(Magic)
            && BinaryPrimitives.ReadInt32LittleEndian(header[8..]) == Version
            && channels is 1 or 2
            && sampleRate is >= 8000 and <= 96000
            && sampleCount >= 0 && sampleCount % channels == 0
            && BinaryPrimitives.ReadUInt64LittleEndian(header[24..]) == key;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left behind; the cache's owner clears stray pieces.
        }
    }

    /// <summary>The eight bytes of a key as the file names show them.</summary>
    public static string KeyText(ulong key) => key.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
