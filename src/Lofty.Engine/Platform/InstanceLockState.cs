namespace Lofty.Engine.Platform;

/// <summary>What trying to take a data folder's instance lock gave.</summary>
public enum InstanceLockState
{
    /// <summary>This process holds the folder until it lets go or ends.</summary>
    Held = 0,

    /// <summary>Another running copy of the game holds the folder.</summary>
    HeldByAnother = 1,

    /// <summary>The lock file cannot be made at all (a read-only folder, say); nothing tells whether another copy runs.</summary>
    Unavailable = 2,
}
