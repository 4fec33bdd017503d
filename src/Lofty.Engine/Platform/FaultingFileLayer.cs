namespace Lofty.Engine.Platform;

/// <summary>
/// Passes every call to another layer, and can be told to make one step fail the way a sick disk does: a full disk,
/// an input/output error, a permission taken away. A failing write first writes half of its bytes, as a disk that
/// fills up mid-write does. Only the files whose path contains a given text fail, so the rest of the game keeps
/// its disk (the log that reports the fault, for one).
/// </summary>
public sealed class FaultingFileLayer(IFileLayer inner) : IFileLayer
{
    private readonly HashSet<FileHandle> _targetedFiles = [];
    private string? _pathPart;

    /// <summary>The step that fails, or null while the disk works.</summary>
    public FileStep? FailingStep { get; private set; }

    public FileError FailingError { get; private set; }

    /// <summary>How many calls were made to fail so far.</summary>
    public int FaultsGiven { get; private set; }

    /// <summary>From now on, <paramref name="step"/> fails with <paramref name="error"/> on paths containing <paramref name="pathPart"/> (any path when null).</summary>
    public void Fail(FileStep step, FileError error, string? pathPart = null)
    {
        FailingStep = step;
        FailingError = error;
        _pathPart = pathPart;
    }

    /// <summary>The disk works again.</summary>
    public void Heal() => FailingStep = null;

    public FileError Open(string path, FileOpenMode mode, out FileHandle file)
    {
        if (Fails(FileStep.Create, path))
        {
            file = default;
            return Fault();
        }

        var error = inner.Open(path, mode, out file);
        if (error == FileError.None && Targets(path))
        {
            _targetedFiles.Add(file);
        }

        return error;
    }

    public FileError Write(FileHandle file, ReadOnlySpan<byte> bytes)
    {
        if (!Fails(FileStep.Write, file))
        {
            return inner.Write(file, bytes);
        }

        _ = inner.Write(file, bytes[..(bytes.Length / 2)]);
        return Fault();
    }

    public FileError Flush(FileHandle file) => Fails(FileStep.Flush, file) ? Fault() : inner.Flush(file);

    public FileError Close(FileHandle file)
    {
        var fails = Fails(FileStep.Close, file);
        _targetedFiles.Remove(file);
        var error = inner.Close(file);
        return fails ? Fault() : error;
    }

    public FileError GetLength(FileHandle file, out long length) => inner.GetLength(file, out length);

    public FileError SetLength(FileHandle file, long length) => inner.SetLength(file, length);

    public FileError Rename(string from, string to) =>
        Fails(FileStep.Rename, from) || Fails(FileStep.Rename, to) ? Fault() : inner.Rename(from, to);

    public FileError Copy(string source, string destination) =>
        Fails(FileStep.Copy, destination) ? Fault() : inner.Copy(source, destination);

    public FileError Delete(string path) => Fails(FileStep.Delete, path) ? Fault() : inner.Delete(path);

    public FileError Read(string path, int maximumBytes, out byte[]? bytes)
    {
        if (Fails(FileStep.Read, path))
        {
            bytes = null;
            return Fault();
        }

        return inner.Read(path, maximumBytes, out bytes);
    }

    private bool Targets(string path) => _pathPart is null || path.Contains(_pathPart, StringComparison.Ordinal);

    private bool Fails(FileStep step, string path) => FailingStep == step && Targets(path);

    private bool Fails(FileStep step, FileHandle file) => FailingStep == step && _targetedFiles.Contains(file);

    private FileError Fault()
    {
        FaultsGiven++;
        return FailingError;
    }
}
