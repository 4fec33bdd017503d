/*
 * Does the file layer's work with FileStream and the File class, turning the exceptions listed in
 * IsFileException into FileError values. Open puts a stream in the handle; Write, Flush, GetLength
 * and SetLength use that stream until Close disposes it. Rename, Copy and Delete work on paths
 * through Try, and Read opens and closes a stream of its own. The class keeps no state between
 * calls.
 */
namespace Lofty.Engine.Platform;

/// <summary>
/// Files through .NET's own streams, for systems without the C library path. Each open makes a stream object, so
/// saving here allocates a little. A FIFO cannot be told from a file before opening it here; Windows has none in its
/// file system, and elsewhere the C library path is used where it can be.
/// </summary>
public sealed class ManagedFileLayer : IFileLayer
{
    public FileError Open(string path, FileOpenMode mode, out FileHandle file)
    {
        file = default;
        // Create empties an existing file, Append starts at its end, and Open fails when there is
        // none.
        var fileMode = mode switch
        {
            FileOpenMode.CreateTruncate => FileMode.Create,
            FileOpenMode.Append => FileMode.Append,
            _ => FileMode.Open,
        };

        try
        {
            // A buffer size of 1 turns the stream's own buffering off, so a write error shows in
            // Write and not later in Close. The sharing flags let others read, write, rename or
            // delete the file while it is open.
            var stream = new FileStream(path, fileMode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                return FileError.NotRegularFile;
            }

            file = new FileHandle(stream);
            return FileError.None;
        }
        catch (Exception ex) when (IsFileException(ex))
        {
            return FileErrorCodes.FromException(ex);
        }
    }

    public FileError Write(FileHandle file, ReadOnlySpan<byte> bytes)
    {
        try
        {
            // A default handle has no stream and throws here; IsFileException does not cover that,
            // so it reaches the caller. Close accepts such a handle.
            file.Stream!.Write(bytes);
            return FileError.None;
        }
        catch (Exception ex) when (IsFileException(ex))
        {
            return FileErrorCodes.FromException(ex);
        }
    }

    public FileError Flush(FileHandle file)
    {
        try
        {
            // Passing true has the system push its own cached data to the disk as well.
            file.Stream!.Flush(flushToDisk: true);
            return FileError.None;
        }
        catch (Exception ex) when (IsFileException(ex))
        {
            return FileErrorCodes.FromException(ex);
        }
    }

    public FileError Close(FileHandle file)
    {
        try
        {
            file.Stream?.Dispose();
            return FileError.None;
        }
        catch (Exception ex) when (IsFileException(ex))
        {
            return FileErrorCodes.FromException(ex);
        }
    }

    public FileError GetLength(FileHandle file, out long length)
    {
        try
        {
            length = file.Stream!.Length;
            return FileError.None;
        }
        catch (Exception ex) when (IsFileException(ex))
        {
            length = 0;
            return FileErrorCodes.FromException(ex);
        }
    }

    public FileError SetLength(FileHandle file, long length)
    {
        try
        {
            file.Stream!.SetLength(length);
            return FileError.None;
        }
        catch (Exception ex) when (IsFileException(ex))
        {
            return FileErrorCodes.FromException(ex);
        }
    }

    public FileError Rename(string from, string to) => Try(() => File.Move(from, to, overwrite: true));

    /// <summary>
    /// Makes a separate file, where LinuxFileLayer may make a second name for the same one.
    /// </summary>
    public FileError Copy(string source, string destination) => Try(() => File.Copy(source, destination, overwrite: true));

    /// <summary>
    /// NotFound becomes success, as in LinuxFileLayer: the file is gone either way. The "is var"
    /// part only names the result so it can be tested and returned.
    /// </summary>
    public FileError Delete(string path) => Try(() => File.Delete(path)) is var error && error == FileError.NotFound ? FileError.None : error;

    public FileError Read(string path, int maximumBytes, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            // Opening a folder as a file would throw an access error; asking first gives the more
            // exact answer.
            if (Directory.Exists(path))
            {
                return FileError.NotRegularFile;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            if (!stream.CanSeek)
            {
                return FileError.NotRegularFile;
            }

            // Comes before the buffer is made, so a file over the limit takes no memory.
            if (stream.Length > maximumBytes)
            {
                return FileError.TooLarge;
            }

            // Read to the end, but never past the limit: a device that seeks reports no length and never ends.
            var buffer = new byte[stream.Length];
            var filled = 0;
            int n;
            while (filled < buffer.Length && (n = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
            {
                filled += n;
            }

            // ReadByte gives -1 at the end. A byte beyond the reported length refuses the whole
            // read, so a device reporting length 0 is stopped after one byte.
            if (stream.ReadByte() >= 0)
            {
                return FileError.NotRegularFile;
            }

            bytes = filled == buffer.Length ? buffer : buffer.AsSpan(0, filled).ToArray();
            return FileError.None;
        }
        catch (Exception ex) when (IsFileException(ex))
        {
            return FileErrorCodes.FromException(ex);
        }
    }

    /// <summary>
    /// Runs one path operation under the same exception rules as the stream methods.
    /// </summary>
    private static FileError Try(Action action)
    {
        try
        {
            action();
            return FileError.None;
        }
        catch (Exception ex) when (IsFileException(ex))
        {
            return FileErrorCodes.FromException(ex);
        }
    }

    /// <summary>
    /// ArgumentException covers paths such as an empty one. Exceptions not listed, such as the one
    /// for using a closed stream, pass through to the caller.
    /// </summary>
    private static bool IsFileException(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;
}
