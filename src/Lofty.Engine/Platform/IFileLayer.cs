namespace Lofty.Engine.Platform;

/// <summary>
/// The few file operations the game's own files need, each answering with a <see cref="FileError"/> instead of
/// throwing, so a sick disk is an outcome to handle, not a crash. Opening never waits: a FIFO or a device where a
/// file should be is refused as <see cref="FileError.NotRegularFile"/>. Tests put a <see cref="FaultingFileLayer"/>
/// in front of the real one to make any step fail.
/// </summary>
public interface IFileLayer
{
    /// <summary>Opens a plain file for writing; <paramref name="file"/> is open only when the answer is none.</summary>
    FileError Open(string path, FileOpenMode mode, out FileHandle file);

    /// <summary>Writes all of <paramref name="bytes"/> (at the end for an appending file).</summary>
    FileError Write(FileHandle file, ReadOnlySpan<byte> bytes);

    /// <summary>Puts what was written on the disk itself, so it survives a power loss.</summary>
    FileError Flush(FileHandle file);

    /// <summary>Lets go of the file; it is closed even when an error is reported.</summary>
    FileError Close(FileHandle file);

    /// <summary>The file's current length in bytes.</summary>
    FileError GetLength(FileHandle file, out long length);

    /// <summary>Cuts the file to <paramref name="length"/> bytes (to take back a write that failed half-way).</summary>
    FileError SetLength(FileHandle file, long length);

    /// <summary>Puts <paramref name="from"/> in the place of <paramref name="to"/> in one step, replacing it.</summary>
    FileError Rename(string from, string to);

    /// <summary>
    /// Makes <paramref name="destination"/> hold what <paramref name="source"/> holds now, replacing it: a second name
    /// for the same file where the system allows it, a copied file elsewhere. Files written through this layer are
    /// replaced whole, never changed in place, so the two behave alike.
    /// </summary>
    FileError Copy(string source, string destination);

    /// <summary>Removes a file; a missing one is not an error.</summary>
    FileError Delete(string path);

    /// <summary>
    /// Reads a whole plain file of at most <paramref name="maximumBytes"/> bytes. Anything else (missing, not a plain
    /// file, larger) is refused before its content is read; <paramref name="bytes"/> is set only when the answer is none.
    /// </summary>
    FileError Read(string path, int maximumBytes, out byte[]? bytes);
}
