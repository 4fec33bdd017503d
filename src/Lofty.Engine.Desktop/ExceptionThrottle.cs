using System.Diagnostics;

namespace Lofty.Engine.Desktop;

/// <summary>
/// Reports frame exceptions without flooding the log: a fault that repeats every frame is reported at most once a
/// second, while a different one is reported at once.
/// </summary>
internal sealed class ExceptionThrottle
{
    private readonly EngineLog _log;
    private readonly Func<long> _clock;
    private string? _lastKey;
    private long _lastReported;

    public ExceptionThrottle(EngineLog log, Func<long>? clock = null)
    {
        _log = log;
        _clock = clock ?? Stopwatch.GetTimestamp;
    }

    public int Suppressed { get; private set; }

    public void Report(Exception exception)
    {
        var key = exception.GetType().FullName + "|" + exception.Message + "|" + exception.TargetSite?.Name;
        var now = _clock();
        if (key == _lastKey && Stopwatch.GetElapsedTime(_lastReported, now).TotalSeconds < 1)
        {
            Suppressed++;
            return;
        }

        _lastKey = key;
        _lastReported = now;
        _log.Exception(exception);
    }
}
