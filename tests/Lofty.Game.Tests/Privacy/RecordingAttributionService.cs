/*
 * Stands in for the attribution SDK and logs each call by name, so a test can check the order as
 * well as the events sent. With answerAtOnce the device-id callback runs inside RequestDeviceId;
 * otherwise it is held until the test calls Answer.
 */
using Lofty.Game.Privacy;

namespace Lofty.Game.Tests.Privacy;

/// <summary>An attribution SDK that records its calls; its device-id answer comes at once or when the test gives it.</summary>
internal sealed class RecordingAttributionService(bool answerAtOnce = true) : IAttributionService
{
    /// <summary>
    /// Null until a deferred request arrives, so an earlier Answer does nothing. A second request
    /// replaces the first callback.
    /// </summary>
    private Action<string>? _pendingAnswer;

    public List<string> Calls { get; } = [];

    public List<AttributionEvent> Sent { get; } = [];

    public string AppId { get; private set; } = string.Empty;

    public void SetAndroidAppId(string appId)
    {
        AppId = appId;
        Calls.Add("SetAndroidAppId");
    }

    public void SetLogLevel(AttributionLogLevel logLevel) => Calls.Add("SetLogLevel " + logLevel);

    public void Start() => Calls.Add("Start");

    public AttributionEvent CreateEvent(AttributionEventType type)
    {
        Calls.Add("CreateEvent " + type);
        return new AttributionEvent(type);
    }

    public void RequestDeviceId(Action<string> onDeviceId)
    {
        Calls.Add("RequestDeviceId");
        if (answerAtOnce)
        {
            onDeviceId("device-1");
        }
        else
        {
            _pendingAnswer = onDeviceId;
        }
    }

    public void SendEvent(AttributionEvent attributionEvent)
    {
        Calls.Add("SendEvent");
        // Keeps the reference, so changes made to an event after sending show up here.
        Sent.Add(attributionEvent);
    }

    public void Answer(string deviceId) => _pendingAnswer?.Invoke(deviceId);
}
