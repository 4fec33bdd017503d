namespace Lofty.Game.Privacy;

/// <summary>One recorded event as a line of the desktop analytics file.</summary>
public sealed record AnalyticsEventLine(string Name, DateTimeOffset Time, string SessionId);
