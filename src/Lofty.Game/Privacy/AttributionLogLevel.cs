namespace Lofty.Game.Privacy;

/// <summary>How much the attribution SDK writes to the device log.</summary>
public enum AttributionLogLevel
{
    None = 0,
    Error = 1,
    Warning = 2,
    Info = 3,
    Debug = 4,
}
