using System.Text;
using System.Text.Json;
using Lofty.Engine.Platform;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Privacy;

/// <summary>
/// The desktop's analytics service: each event is appended as one JSON line to a file in the data folder, so a
/// session can be read back with any line-oriented tool. A line is written whole or not at all; a disk that refuses
/// it costs the event and one warning per kind of failure, never the game.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService
{
    public const string FileName = "Analytics.jsonl";

    private readonly Debug _log;
    private readonly IFileLayer _files;
    private readonly FileFaultTracker _faults = new();

    private readonly string _path;
    private readonly string _sessionId;
    private readonly TimeProvider _clock;

    public JsonLinesAnalyticsService(string dataFolder, string sessionId, TimeProvider clock, Debug log, IFileLayer? files = null)
    {
        _path = Path.Combine(dataFolder, FileName);
        _sessionId = sessionId;
        _log = log;
        _clock = clock;
        _files = files ?? FileLayers.ForThisSystem();
    }

    public string FilePath => _path;

    public string SessionId => _sessionId;

    public void RecordCustomEvent(string eventName)
    {
        var line = JsonSerializer.Serialize(new AnalyticsEventLine(eventName, _clock.GetUtcNow(), _sessionId), PrivacyJsonContext.Default.AnalyticsEventLine);
        var fault = _files.AppendWhole(_path, Encoding.UTF8.GetBytes(line + "\n"));
        if (!fault.Failed)
        {
            _faults.Succeeded();
        }
        else if (_faults.Report(fault.Error))
        {
            // Analytics are fire-and-forget: a lost line must never reach the player.
            _log.LogWarning("AnalyticsController Warning - The event " + eventName + " was not written (" + fault.Describe() + "); later events are dropped the same way until the disk works.");
        }
    }
}
