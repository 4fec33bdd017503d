using System.Buffers;
using System.Text.Json;
using Lofty.Engine.Platform;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Privacy;

/// <summary>
/// The desktop's analytics service: each event is appended as one JSON line to a file in the data folder, so a
/// session can be read back with any line-oriented tool. A line is written whole or not at all; a disk that refuses
/// it costs the event and one warning per kind of failure, never the game. Events are sent in the middle of a run (the
/// continue), so a line is written into buffers made once.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService
{
    public const string FileName = "Analytics.jsonl";

    private readonly Debug _log;
    private readonly IFileLayer _files;
    private readonly FileFaultTracker _faults = new();

    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _writer;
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

        // As the serializer writes a line of its own: compact, with its escaping and depth.
        var options = PrivacyJsonContext.Default.Options;
        _writer = new Utf8JsonWriter(_line, new JsonWriterOptions { Encoder = options.Encoder, Indented = false, MaxDepth = options.MaxDepth });
    }

    public string FilePath => _path;

    public string SessionId => _sessionId;

    public void RecordCustomEvent(string eventName)
    {
        _line.ResetWrittenCount();
        _writer.Reset(_line);
        JsonSerializer.Serialize(_writer, new AnalyticsEventLine(eventName, _clock.GetUtcNow(), _sessionId), PrivacyJsonContext.Default.AnalyticsEventLine);
        _writer.Flush();
        _line.Write("\n"u8);
        var fault = _files.AppendWhole(_path, _line.WrittenSpan);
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
