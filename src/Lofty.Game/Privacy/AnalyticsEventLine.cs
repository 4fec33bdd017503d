namespace Lofty.Game.Privacy;

/// <summary>One recorded event as a line of the desktop analytics file.</summary>
public readonly record struct AnalyticsEventLine(string Name, DateTimeOffset Time, string SessionId);
