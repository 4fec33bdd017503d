using System.Diagnostics;

namespace Lofty.Bench;

/// <summary>
/// Times frames after a wall-clock warm-up (the JIT tiers up late, so a frame count is not enough) and counts the
/// managed bytes allocated on the game thread per measured frame.
/// </summary>
internal sealed class FrameRecorder(double warmupSeconds, double measureSeconds, string config)
{
    private readonly List<double> _frames = new(100_000);
    private readonly List<int> _marks = new(64);
    private readonly long _start = Stopwatch.GetTimestamp();
    private long _last;
    private long _measureStart;
    private long _bytesAtStart;
    private long _bytesAtEnd;
    private int _gen0;
    private int _gen1;
    private int _gen2;
    private double _draws;
    private double _textures;
    private double _firstFrameMs = double.NaN;
    private TimeSpan _cpuAtStart;
    private TimeSpan _cpuAtEnd;

    public bool Finished { get; private set; }

    /// <summary>Marks the next measured frame (a screen opened by a bot); nothing during the warm-up.</summary>
    public void Mark()
    {
        if (_measureStart != 0 && !Finished)
        {
            _marks.Add(_frames.Count);
        }
    }

    public void Frame(long drawCount, long textureCount)
    {
        var now = Stopwatch.GetTimestamp();
        if (double.IsNaN(_firstFrameMs))
        {
            _firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }

        var sinceStart = Stopwatch.GetElapsedTime(_start, now).TotalSeconds;
        if (sinceStart < warmupSeconds)
        {
            _last = now;
            return;
        }

        if (_measureStart == 0)
        {
            _measureStart = now;
            _last = now;
            _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            _gen0 = GC.CollectionCount(0);
            _gen1 = GC.CollectionCount(1);
            _gen2 = GC.CollectionCount(2);
            _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            return;
        }

        if (Finished)
        {
            return;
        }

        _frames.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _draws += drawCount;
        _textures += textureCount;
        _last = now;
        if (Stopwatch.GetElapsedTime(_measureStart, now).TotalSeconds >= measureSeconds)
        {
            _bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
            _cpuAtEnd = Process.GetCurrentProcess().TotalProcessorTime;
            Finished = true;
        }
    }

    public FrameStats Result()
    {
        var n = Math.Max(1, _frames.Count);
        return new FrameStats(
            config,
            [.. _frames],
            (_bytesAtEnd - _bytesAtStart) / (double)n,
            GC.CollectionCount(0) - _gen0,
            GC.CollectionCount(1) - _gen1,
            GC.CollectionCount(2) - _gen2,
            _draws / n,
            _textures / n,
            _firstFrameMs,
            [.. _marks],
            (_cpuAtEnd - _cpuAtStart).TotalMilliseconds / n);
    }
}
