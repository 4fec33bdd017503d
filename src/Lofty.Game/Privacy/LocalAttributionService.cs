/*
 * Records attribution events in memory and appends each to a local file. Start has to come before
 * SendEvent, which drops whatever reaches it earlier. Each line carries the app id held at the
 * moment of sending, so SetAndroidAppId belongs before the first event too.
 */
using System.Text;
using System.Text.Json;
using Lofty.Engine.Platform;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Privacy;

/// <summary>
/// The desktop's attribution layer: there is no store install to attribute, so the events are kept as JSON lines in
/// the data folder, with the device id the platform keeps there. A line is written whole or not at all.
/// </summary>
public sealed class LocalAttributionService(string dataFolder, string deviceId, TimeProvider clock, Debug log, IFileLayer? files = null) : IAttributionService
{
    public const string FileName = "Attribution.jsonl";

    private readonly IFileLayer _files = files ?? FileLayers.ForThisSystem();
    private readonly FileFaultTracker _faults = new();
    private readonly List<AttributionEvent> _sentEventList = [];
    private string _appId = string.Empty;

    public string FilePath { get; } = Path.Combine(dataFolder, FileName);

    public bool Started { get; private set; }

    public AttributionLogLevel LogLevel { get; private set; } = AttributionLogLevel.Warning;

    public string AndroidAppId => _appId;

    public IReadOnlyList<AttributionEvent> SentEventList => _sentEventList;

    public void SetAndroidAppId(string appId) => _appId = appId;

    public void SetLogLevel(AttributionLogLevel logLevel) => LogLevel = logLevel;

    public void Start() => Started = true;

    public AttributionEvent CreateEvent(AttributionEventType type) => new(type);

    /// <summary>
    /// Calls back before returning, so the caller's state must be ready by the time it asks.
    /// </summary>
    public void RequestDeviceId(Action<string> onDeviceId) => onDeviceId(deviceId);

    public void SendEvent(AttributionEvent attributionEvent)
    {
        if (!Started)
        {
            return;
        }

        // Listed ahead of the write, so an event whose line fails to reach the disk is still in
        // SentEventList.
        _sentEventList.Add(attributionEvent);
        var line = new AttributionEventLine(attributionEvent.Type.ToString(), attributionEvent.Name, attributionEvent.UserName, _appId, clock.GetUtcNow());
        // The line break is part of the same append, so the next event starts on its own line.
        var fault = _files.AppendWhole(FilePath, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(line, PrivacyJsonContext.Default.AttributionEventLine) + "\n"));
        // Report runs before the level is compared, so the tracker hears of a fault even when None
        // or Error keeps the warning out of the log.
        if (!fault.Failed)
        {
            _faults.Succeeded();
        }
        else if (_faults.Report(fault.Error) && LogLevel >= AttributionLogLevel.Warning)
        {
            log.LogWarning("AttributionController Warning - The event " + attributionEvent.Name + " was not written (" + fault.Describe() + ").");
        }
    }
}
