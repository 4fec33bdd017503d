namespace Lofty.Engine.Platform;

/// <summary>
/// Remembers which kinds of file failure were already reported, so a disk that fails on every frame gives one
/// warning per kind for the whole launch, and one line when it works again, however often it comes and goes.
/// </summary>
public sealed class FileFaultTracker
{
    private uint _reportedKinds;
    private bool _reportedSinceRecovery;

    /// <summary>The last operation failed.</summary>
    public bool Failing { get; private set; }

    /// <summary>Notes a failure; true when its kind has not been reported before (report it now).</summary>
    public bool Report(FileError error)
    {
        Failing = true;
        var bit = 1u << (int)error;
        if ((_reportedKinds & bit) != 0)
        {
            return false;
        }

        _reportedKinds |= bit;
        _reportedSinceRecovery = true;
        return true;
    }

    /// <summary>Notes a success; true when it ends a failure that was reported (say once that it works again).</summary>
    public bool Succeeded()
    {
        Failing = false;
        var announce = _reportedSinceRecovery;
        _reportedSinceRecovery = false;
        return announce;
    }
}
