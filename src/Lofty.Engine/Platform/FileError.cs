namespace Lofty.Engine.Platform;

/// <summary>Why a file operation failed, in the few kinds the game reacts to differently; <see cref="None"/> when it worked.</summary>
public enum FileError
{
    None = 0,

    /// <summary>No such file, or no such folder on the way to it.</summary>
    NotFound = 1,

    /// <summary>Permission denied, or a read-only file system.</summary>
    PermissionDenied = 2,

    /// <summary>The disk or the user's quota is full.</summary>
    NoSpace = 3,

    /// <summary>The device reported an input/output error.</summary>
    IoFailure = 4,

    /// <summary>A FIFO, a device, a folder or anything else that does not behave like a plain file.</summary>
    NotRegularFile = 5,

    /// <summary>Larger than the reader is willing to take.</summary>
    TooLarge = 6,

    /// <summary>Bytes that are not UTF-8 text where text was expected.</summary>
    NotText = 7,

    /// <summary>Anything the system reported that none of the above describes.</summary>
    Other = 8,
}
