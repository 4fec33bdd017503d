namespace Lofty.Game.Privacy;

/// <summary>One sent attribution event as a line of the desktop attribution file.</summary>
public sealed record AttributionEventLine(string Type, string Name, string UserName, string AppId, DateTimeOffset Time);
