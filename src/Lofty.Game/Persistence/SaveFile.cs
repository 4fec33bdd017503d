using System.Buffers;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Lofty.Engine.Platform;
using Lofty.Game.Util;

namespace Lofty.Game.Persistence;

/// <summary>
/// The bytes of the save file: its text with the digest, and how it reaches the disk through the platform's file
/// layer without ever leaving a half-written file behind. The game may save every frame, so a save reuses its buffers
/// and leaves the costly flush to the disk to the owner's schedule.
/// </summary>
internal sealed class SaveFile
{
    internal const string Marker = "HashOfContents";

    // Far above any real record (a few kilobytes); a huge file is damage, not progress, and must not stall the launch.
    internal const int MaximumFileBytes = 1 << 20;

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _jsonWriter;
    private const int DigestDigits = SHA256.HashSizeInBytes * 2;

    private static readonly byte[] HexDigits = "0123456789abcdef"u8.ToArray();

    private readonly byte[] _lastDigest = new byte[SHA256.HashSizeInBytes];
    private readonly AtomicFileWriter _fileWriter;
    private bool _digestBehind;

    public SaveFile(IFileLayer files, string dataFolder)
    {
        Path = dataFolder + "/GameData.dat";
        BackupPath = Path + ".bak";
        _fileWriter = new AtomicFileWriter(files, Path);

        // A fixed line ending keeps the hashed text the same on every system.
        _jsonWriter = new Utf8JsonWriter(_buffer, new JsonWriterOptions
        {
            Indented = true,
            NewLine = "\n",
            MaxDepth = SaveGameDataJsonContext.MaximumDepth,
        });
    }

    public string Path { get; }

    public string BackupPath { get; }

    public string TemporaryPath => _fileWriter.TemporaryPath;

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
    /// Replaces the main file with <paramref name="bytes"/> in one rename, so a crash or a failing disk at any moment
    /// leaves either the old or the new file. A flushed main file is kept as the backup first, so the backup always
    /// holds a save that survived on the disk, even when the newer ones were lost with the power. On a fault nothing
    /// changed on the disk and nothing here either: the same save can simply be made again.
    /// </summary>
    public FileFault Write(ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        var fault = _fileWriter.Replace(bytes, flushToDisk, MainDurable ? BackupPath : null);
        if (fault.Failed)
        {
            return fault;
        }

        DiskFlushCount += flushToDisk ? 1 : 0;
        MainDurable = flushToDisk;
        FlushPending = !flushToDisk;
        return fault;
    }

    /// <summary>Makes the last replaced main file survive a power loss; on a fault it stays pending.</summary>
    public FileFault FlushToDisk()
    {
        if (!FlushPending)
        {
            return FileFault.None;
        }

        var fault = _fileWriter.FlushToDisk();
        if (fault.Failed)
        {
            return fault;
        }

        FlushPending = false;
        DiskFlushCount++;
        MainDurable = true;
        return fault;
    }

    /// <summary>Reads one file; never throws. <paramref name="refusal"/> says why a file is not usable.</summary>
    public static SaveFileReadType Read(IFileLayer files, string path, out SaveGameData? data, out string? refusal)
    {
        data = null;
        var error = files.Read(path, MaximumFileBytes, out var bytes);
        if (error == FileError.NotFound)
        {
            refusal = null;
            return SaveFileReadType.Missing;
        }

        if (error != FileError.None)
        {
            refusal = error.Describe();
            return SaveFileReadType.Unreadable;
        }

        return Parse(bytes!, out data, out refusal);
    }

    /// <summary>Reads one file through the system's own file layer.</summary>
    public static SaveFileReadType Read(string path, out SaveGameData? data) => Read(FileLayers.ForThisSystem(), path, out data, out _);

    public static SaveFileReadType Parse(byte[] bytes, out SaveGameData? data) => Parse(bytes, out data, out _);

    /// <summary>
    /// Judges a file's bytes the way a text editor sees them: decoded as UTF-8 text (a byte-order mark honoured, bytes
    /// that are not UTF-8 refused rather than patched), the digest taken over that text up to the last marker, the
    /// record parsed from the same text.
    /// </summary>
    public static SaveFileReadType Parse(byte[] bytes, out SaveGameData? data, out string? refusal)
    {
        data = null;
        var body = bytes.AsSpan();
        if (body.StartsWith(Encoding.UTF8.Preamble))
        {
            body = body[Encoding.UTF8.Preamble.Length..];
        }

        if (!Utf8.IsValid(body))
        {
            refusal = FileError.NotText.Describe();
            return SaveFileReadType.Unreadable;
        }

        var text = Encoding.UTF8.GetString(body);
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.RemoveEverythingAfterLast(Marker))));
        SaveGameData? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(text, SaveGameDataJsonContext.Default.SaveGameData);
        }
        catch (JsonException ex)
        {
            refusal = "not a valid record: " + ex.Message;
            return SaveFileReadType.Unreadable;
        }

        if (parsed is null || !parsed.Normalize())
        {
            refusal = "not a usable record";
            return SaveFileReadType.Unreadable;
        }

        refusal = null;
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
        _jsonWriter.Reset(_buffer);
        JsonSerializer.Serialize(_jsonWriter, data, SaveGameDataJsonContext.Default.SaveGameData);
        _jsonWriter.Flush();
    }
}
