namespace Lofty.Game.Diagnostics;

/// <summary>Level of a log file entry.</summary>
public enum LogType
{
    Log = 0,
    LogWarning = 1,
    LogError = 2,
    LogException = 3,
}
