namespace Lofty.Game.Privacy;

/// <summary>The one call the game makes into an analytics service: a custom event by name, without parameters.</summary>
public interface IAnalyticsService
{
    void RecordCustomEvent(string eventName);
}
