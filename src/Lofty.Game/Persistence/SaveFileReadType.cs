namespace Lofty.Game.Persistence;

/// <summary>What reading one save file gave.</summary>
internal enum SaveFileReadType
{
    /// <summary>No such file.</summary>
    Missing = 0,

    /// <summary>A record whose digest matches its text.</summary>
    Valid = 1,

    /// <summary>A record that parses but whose text was changed after it was written.</summary>
    DigestMismatch = 2,

    /// <summary>Unreadable, not JSON, or not a usable record.</summary>
    Unreadable = 3,
}
