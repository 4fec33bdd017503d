namespace Lofty.Engine.Platform;

/// <summary>The step of a file operation that failed, so a report says where the disk gave up.</summary>
public enum FileStep
{
    /// <summary>Opening a file for writing, making it when it is missing.</summary>
    Create = 0,

    Write = 1,

    /// <summary>Asking the system to put the written bytes on the disk itself (fsync).</summary>
    Flush = 2,

    Close = 3,

    /// <summary>Putting a finished file in the place of the old one.</summary>
    Rename = 4,

    Read = 5,

    Delete = 6,

    /// <summary>Keeping a second copy of a file under another name.</summary>
    Copy = 7,
}
