namespace Lofty.Engine.Platform;

/// <summary>
/// Replaces one whole file so that, whatever fails and whenever the power goes, the file is either the old one or
/// the new one, never a mix: the bytes go to a temporary file beside it, which takes the file's place in one rename
/// only once it is whole. Any small file the game keeps (the save, the preferences, the log) is written this way.
/// </summary>
public sealed class AtomicFileWriter
{
    private readonly IFileLayer _files;

    public AtomicFileWriter(IFileLayer files, string path)
    {
        _files = files;
        Path = path;
        TemporaryPath = path + ".tmp";
    }

    public string Path { get; }

    public string TemporaryPath { get; }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the file's new content. With <paramref name="flushToDisk"/> they are on the
    /// disk before they take the file's place; without it they may still be lost with the power, leaving the old file.
    /// With <paramref name="backupPath"/> the file as it stands is kept under that name first (a backup that cannot be
    /// made does not stop the write). On a fault the file is untouched and the temporary file is removed.
    /// </summary>
    public FileFault Replace(ReadOnlySpan<byte> bytes, bool flushToDisk, string? backupPath = null)
    {
        var error = _files.Open(TemporaryPath, FileOpenMode.CreateTruncate, out var file);
        if (error == FileError.NotRegularFile)
        {
            // Something that is not a file sits where the temporary file goes (a FIFO, a link to a device): it is ours
            // to remove. A folder stays, and the write fails below.
            _ = _files.Delete(TemporaryPath);
            error = _files.Open(TemporaryPath, FileOpenMode.CreateTruncate, out file);
        }

        if (error != FileError.None)
        {
            return new FileFault(FileStep.Create, error);
        }

        var step = FileStep.Write;
        error = _files.Write(file, bytes);
        if (error == FileError.None && flushToDisk)
        {
            step = FileStep.Flush;
            error = _files.Flush(file);
        }

        var closed = _files.Close(file);
        if (error == FileError.None && closed != FileError.None)
        {
            step = FileStep.Close;
            error = closed;
        }

        if (error != FileError.None)
        {
            _ = _files.Delete(TemporaryPath);
            return new FileFault(step, error);
        }

        if (backupPath is not null)
        {
            _ = _files.Copy(Path, backupPath);
        }

        error = _files.Rename(TemporaryPath, Path);
        if (error != FileError.None)
        {
            _ = _files.Delete(TemporaryPath);
            return new FileFault(FileStep.Rename, error);
        }

        return FileFault.None;
    }

    /// <summary>Puts the file as it stands on the disk itself (after a <see cref="Replace"/> that did not).</summary>
    public FileFault FlushToDisk()
    {
        var error = _files.Open(Path, FileOpenMode.Existing, out var file);
        if (error != FileError.None)
        {
            return new FileFault(FileStep.Create, error);
        }

        error = _files.Flush(file);
        var closed = _files.Close(file);
        if (error != FileError.None)
        {
            return new FileFault(FileStep.Flush, error);
        }

        return closed == FileError.None ? FileFault.None : new FileFault(FileStep.Close, closed);
    }
}
