namespace Lofty.Game.Privacy;

/// <summary>The calls the game makes into an install-attribution SDK.</summary>
public interface IAttributionService
{
    void SetAndroidAppId(string appId);

    void SetLogLevel(AttributionLogLevel logLevel);

    void Start();

    AttributionEvent CreateEvent(AttributionEventType type);

    /// <summary>The SDK may answer at once or later.</summary>
    void RequestDeviceId(Action<string> onDeviceId);

    void SendEvent(AttributionEvent attributionEvent);
}
