using System.Buffers;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Lofty.Game.Util;

namespace Lofty.Game.Persistence;

/// <summary>
/// The bytes of the save file: its text with the digest, and how it reaches the disk without ever leaving a
/// half-written file behind. The game may save every frame, so a save reuses its buffers and leaves the costly
/// flush to the disk to the owner's schedule.
/// </summary>
internal sealed class SaveFile
{
    internal const string Marker = "HashOfContents";

    // Far above any real record (a few kilobytes); a huge file is damage, not progress, and must not stall the launch.
    internal const int MaximumFileBytes = 1 << 20;

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _writer;
    private const int DigestDigits = SHA256.HashSizeInBytes * 2;

    private static readonly byte[] HexDigits = "0123456789abcdef"u8.ToArray();

    private readonly byte[] _lastDigest = new byte[SHA256.HashSizeInBytes];
    private bool _digestBehind;
    private byte[]? _nativeTemporaryPath;
    private byte[]? _nativePath;

    public SaveFile(string dataFolder)
    {
        Path = dataFolder + "/GameData.dat";
        BackupPath = Path + ".bak";
        TemporaryPath = Path + ".tmp";

        // A fixed line ending keeps the hashed text the same on every system.
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions
        {
            Indented = true,
            NewLine = "\n",
            MaxDepth = SaveGameDataJsonContext.MaximumDepth,
        });
    }

    public string Path { get; }

    public string BackupPath { get; }

    public string TemporaryPath { get; }

    /// <summary>The main file's content is known to be on the disk, so it may become the backup.</summary>
    public bool MainDurable { get; private set; }

    /// <summary>The main file was replaced but not yet flushed to the disk.</summary>
    public bool FlushPending { get; private set; }

    public int DiskFlushCount { get; private set; }

    /// <summary>
    /// Gives the file's bytes for <paramref name="data"/> with its digest (valid until the next call). The digest's value
    /// lies after the part it covers and always has 64 digits, so the record is written once with whatever digest it
    /// holds and the new digits are put over the old ones: a save serializes once and makes no string. The record's own
    /// <see cref="SaveGameData.HashOfContents"/> catches up when the game is paused or closed (<see cref="SyncDigest"/>).
    /// </summary>
    public ReadOnlySpan<byte> Serialize(SaveGameData data)
    {
        if (data.HashOfContents.Length != DigestDigits)
        {
            data.HashOfContents = new string('0', DigestDigits);
        }

        WriteJson(data);
        var text = MemoryMarshal.AsMemory(_buffer.WrittenMemory).Span;
        var hashed = HashedPart(text);
        SHA256.HashData(hashed, _lastDigest);
        var value = text[hashed.Length..];
        if (value.Length >= DigestDigits + 5 && value.StartsWith("\": \""u8) && value[4 + DigestDigits] == (byte)'"')
        {
            var digits = value.Slice(4, DigestDigits);
            for (var i = 0; i < _lastDigest.Length; i++)
            {
                digits[2 * i] = HexDigits[_lastDigest[i] >> 4];
                digits[(2 * i) + 1] = HexDigits[_lastDigest[i] & 0xF];
            }

            _digestBehind = true;
            return _buffer.WrittenSpan;
        }

        // Not the layout expected (the record's shape changed): fill the field in and write it again.
        data.HashOfContents = Convert.ToHexStringLower(_lastDigest);
        _digestBehind = false;
        WriteJson(data);
        return _buffer.WrittenSpan;
    }

    /// <summary>Brings the record's digest text up to the last file written (on pause and quit, not every save).</summary>
    public void SyncDigest(SaveGameData data)
    {
        if (_digestBehind)
        {
            data.HashOfContents = Convert.ToHexStringLower(_lastDigest);
            _digestBehind = false;
        }
    }

    /// <summary>
    /// Replaces the main file with <paramref name="bytes"/> in one rename, so a crash at any moment leaves either the
    /// old or the new file. A flushed main file is kept as the backup first, so the backup always holds a save that
    /// survived on the disk, even when the newer ones were lost with the power.
    /// </summary>
    public void Write(ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        if (LinuxFile.IsAvailable && LinuxFile.TryWrite(_nativeTemporaryPath ??= LinuxFile.NativePath(TemporaryPath), bytes, flushToDisk))
        {
            DiskFlushCount += flushToDisk ? 1 : 0;
        }
        else if (flushToDisk)
        {
            using var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, 1);
            stream.Write(bytes);
            stream.Flush(true);
            DiskFlushCount++;
        }
        else
        {
            using var handle = File.OpenHandle(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None);
            RandomAccess.Write(handle, bytes, 0);
        }

        if (!MainDurable || !File.Exists(Path) || !TryReplaceKeepingBackup())
        {
            File.Move(TemporaryPath, Path, overwrite: true);
        }

        MainDurable = flushToDisk;
        FlushPending = !flushToDisk;
    }

    /// <summary>Makes the last replaced main file survive a power loss.</summary>
    public void FlushToDisk()
    {
        if (!FlushPending)
        {
            return;
        }

        FlushPending = false;
        if (!LinuxFile.IsAvailable || !LinuxFile.TryFlush(_nativePath ??= LinuxFile.NativePath(Path)))
        {
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
            stream.Flush(true);
        }

        DiskFlushCount++;
        MainDurable = true;
    }

    // A backup that cannot be made (a folder in its place, a file system without links) must not stop the save itself.
    private bool TryReplaceKeepingBackup()
    {
        try
        {
            File.Replace(TemporaryPath, Path, BackupPath, ignoreMetadataErrors: true);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Reads one file; never throws.</summary>
    public static SaveFileReadType Read(string path, out SaveGameData? data)
    {
        data = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return SaveFileReadType.Missing;
            }

            using (var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                var length = RandomAccess.GetLength(handle);
                if (length > MaximumFileBytes)
                {
                    return SaveFileReadType.Unreadable;
                }

                bytes = new byte[length];
                var read = 0;
                while (read < bytes.Length)
                {
                    var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                    if (n == 0)
                    {
                        break;
                    }

                    read += n;
                }

                if (read < bytes.Length)
                {
                    bytes = bytes.AsSpan(0, read).ToArray();
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return SaveFileReadType.Unreadable;
        }

        return Parse(bytes, out data);
    }

    /// <summary>
    /// Judges a file's bytes the way a text editor sees them: decoded as text (a byte-order mark honoured), the digest
    /// taken over that text up to the last marker, the record parsed from the same text.
    /// </summary>
    public static SaveFileReadType Parse(byte[] bytes, out SaveGameData? data)
    {
        data = null;
        string text;
        using (var reader = new StreamReader(new MemoryStream(bytes, false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true))
        {
            text = reader.ReadToEnd();
        }

        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.RemoveEverythingAfterLast(Marker))));
        SaveGameData? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(text, SaveGameDataJsonContext.Default.SaveGameData);
        }
        catch (JsonException)
        {
            return SaveFileReadType.Unreadable;
        }

        if (parsed is null || !parsed.Normalize())
        {
            return SaveFileReadType.Unreadable;
        }

        data = parsed;
        return string.Equals(digest, parsed.HashOfContents, StringComparison.Ordinal)
            ? SaveFileReadType.Valid
            : SaveFileReadType.DigestMismatch;
    }

    /// <summary>The part of the written bytes the digest covers: up to and including the last marker.</summary>
    internal static ReadOnlySpan<byte> HashedPart(ReadOnlySpan<byte> text)
    {
        var index = text.LastIndexOf("HashOfContents"u8);
        return index <= 0 ? text : text[..(index + Marker.Length)];
    }

    private void WriteJson(SaveGameData data)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        JsonSerializer.Serialize(_writer, data, SaveGameDataJsonContext.Default.SaveGameData);
        _writer.Flush();
    }
}
