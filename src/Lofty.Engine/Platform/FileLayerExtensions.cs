using System.Text;
using System.Text.Unicode;

namespace Lofty.Engine.Platform;

/// <summary>The two ways of using a file that more than one of the game's files share.</summary>
public static class FileLayerExtensions
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Reads a whole plain file as UTF-8 text (a byte-order mark is dropped); bytes that are not UTF-8 are refused
    /// as <see cref="FileError.NotText"/> rather than patched with replacement characters.
    /// </summary>
    public static FileError ReadText(this IFileLayer files, string path, int maximumBytes, out string? text)
    {
        text = null;
        var error = files.Read(path, maximumBytes, out var bytes);
        if (error != FileError.None)
        {
            return error;
        }

        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }

        if (!Utf8.IsValid(span))
        {
            return FileError.NotText;
        }

        text = StrictUtf8.GetString(span);
        return FileError.None;
    }

    /// <summary>
    /// Adds <paramref name="bytes"/> (one whole record, a line say) at the end of a file, or nothing: a write that
    /// fails half-way is cut off again, so a later record never lands on the torn end of this one.
    /// </summary>
    public static FileFault AppendWhole(this IFileLayer files, string path, ReadOnlySpan<byte> bytes)
    {
        var error = files.Open(path, FileOpenMode.Append, out var file);
        if (error != FileError.None)
        {
            return new FileFault(FileStep.Create, error);
        }

        var step = FileStep.Write;
        var hasLength = files.GetLength(file, out var length) == FileError.None;
        error = files.Write(file, bytes);
        if (error != FileError.None && hasLength)
        {
            _ = files.SetLength(file, length);
        }

        var closed = files.Close(file);
        if (error == FileError.None && closed != FileError.None)
        {
            step = FileStep.Close;
            error = closed;
        }

        return error == FileError.None ? FileFault.None : new FileFault(step, error);
    }
}
