namespace Lofty.Engine.Platform;

/// <summary>
/// One running game per data folder: a lock file in the folder, opened for the whole launch with no sharing. The
/// system holds the lock for the open file, so a copy that was killed or crashed lets go of it with its process, and
/// the file it leaves behind blocks no one.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    /// <summary>The data folder already names the product, so the lock file needs no name of its own.</summary>
    public const string FileName = "Instance.lock";

    private readonly FileStream? _stream;

    private InstanceLock(InstanceLockState state, FileStream? stream, string path, string? problem)
    {
        State = state;
        _stream = stream;
        Path = path;
        Problem = problem;
    }

    public InstanceLockState State { get; }

    public string Path { get; }

    /// <summary>Why the lock is not held, for the log; null when it is.</summary>
    public string? Problem { get; }

    /// <summary>Tries once, without waiting, to take the lock of <paramref name="dataFolder"/>.</summary>
    public static InstanceLock TryAcquire(string dataFolder)
    {
        var path = System.IO.Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            return new InstanceLock(InstanceLockState.Held, stream, path, null);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return new InstanceLock(InstanceLockState.HeldByAnother, null, path, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new InstanceLock(InstanceLockState.Unavailable, null, path, ex.Message);
        }
    }

    public void Dispose() => _stream?.Dispose();

    // Linux reports EWOULDBLOCK (11) and macOS (35) as the exception's code; Windows a sharing or lock violation.
    private static bool IsHeldElsewhere(IOException ex) =>
        OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) is 32 or 33 : ex.HResult is 11 or 35;
}
