namespace Lofty.Engine.Platform;

/// <summary>How <see cref="IFileLayer.Open"/> opens a file for writing.</summary>
public enum FileOpenMode
{
    /// <summary>Made when missing, emptied when present.</summary>
    CreateTruncate = 0,

    /// <summary>Made when missing; every write goes to the end.</summary>
    Append = 1,

    /// <summary>Only a file that is already there, left as it is (to flush it).</summary>
    Existing = 2,
}
