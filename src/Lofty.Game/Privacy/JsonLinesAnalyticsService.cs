using System.Text.Json;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Privacy;

/// <summary>
/// The desktop's analytics service: each event is appended as one JSON line to a file in the data folder, so a
/// session can be read back with any line-oriented tool.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService
{
    public const string FileName = "Analytics.jsonl";

    private readonly Debug _log;

    private readonly string _path;
    private readonly string _sessionId;
    private readonly TimeProvider _clock;

    public JsonLinesAnalyticsService(string dataFolder, string sessionId, TimeProvider clock, Debug log)
    {
        _path = Path.Combine(dataFolder, FileName);
        _sessionId = sessionId;
        _log = log;
        _clock = clock;
    }

    public string FilePath => _path;

    public string SessionId => _sessionId;

    public void RecordCustomEvent(string eventName)
    {
        var line = JsonSerializer.Serialize(new AnalyticsEventLine(eventName, _clock.GetUtcNow(), _sessionId), PrivacyJsonContext.Default.AnalyticsEventLine);
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics are fire-and-forget: a lost line must never reach the player.
            _log.LogWarning("AnalyticsController Warning - The event " + eventName + " was not written: " + ex.Message);
        }
    }
}
