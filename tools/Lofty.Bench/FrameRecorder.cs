/*
 * Turns one call per drawn frame into a FrameStats. Frame passes through four phases: warm-up
 * frames are dropped, the first frame after them only takes the baselines, later ones are
 * recorded, and calls after Finished add nothing. _frames and _causes grow together, so one index
 * serves both, and _marks holds indexes into them. Result subtracts the baselines from the end
 * readings, which are taken only when Finished turns true, so wait for that before calling it.
 */
using System.Diagnostics;
using System.Globalization;
using Lofty.Engine.Desktop;

namespace Lofty.Bench;

/// <summary>
/// Times frames after a wall-clock warm-up (the JIT tiers up late, so a frame count is not enough) and counts the
/// managed bytes allocated on the game thread per measured frame.
/// </summary>
internal sealed class FrameRecorder(double warmupSeconds, double measureSeconds, string config)
{
    private readonly List<double> _frames = new(100_000);
    /// <summary>
    /// Each entry is the index the next recorded frame will get, so the last one can equal
    /// _frames.Count when no frame followed it.
    /// </summary>
    private readonly List<int> _marks = new(64);
    private readonly List<FrameCause.Sample> _causes = new(100_000);
    private readonly FrameCause _cause = new();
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
        // A zero _measureStart means the baselines are not taken yet.
        if (_measureStart != 0 && !Finished)
        {
            _marks.Add(_frames.Count);
        }
    }

    public void Frame(long drawCount, long textureCount, FrameWork work = default)
    {
        var now = Stopwatch.GetTimestamp();
        // Comes before the early returns, so the cause tracker is also fed during the warm-up.
        _cause.Take(work);
        if (double.IsNaN(_firstFrameMs))
        {
            // Counted from the start of the process, so it includes runtime start-up and loading,
            // not only the life of this recorder.
            _firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }

        var sinceStart = Stopwatch.GetElapsedTime(_start, now).TotalSeconds;
        if (sinceStart < warmupSeconds)
        {
            _last = now;
            return;
        }

        // This frame is not recorded: its interval began in the warm-up. It only sets the point
        // that the first measured interval starts from.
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
        _causes.Add(_cause.Last);
        _draws += drawCount;
        _textures += textureCount;
        _last = now;
        if (Stopwatch.GetElapsedTime(_measureStart, now).TotalSeconds >= measureSeconds)
        {
            // The byte counter belongs to the calling thread, so Frame must run on the same thread
            // here as when the baseline was read.
            _bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
            _cpuAtEnd = Process.GetCurrentProcess().TotalProcessorTime;
            Finished = true;
        }
    }

    public FrameStats Result()
    {
        if (Environment.GetEnvironmentVariable("LOFTY_BENCH_OPENING_TRACE") is not null && _marks.Count >= 3)
        {
            // Every frame of the third measured opening's second, with what it did.
            for (var i = _marks[2]; i < Math.Min(_frames.Count, _marks[2] + 60); i++)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"opening frame {i - _marks[2]}: {_frames[i]:0.0} ms: {_causes[i].Describe()}"));
            }
        }

        // Keeps the divisions below defined when no frame was recorded.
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
            (_cpuAtEnd - _cpuAtStart).TotalMilliseconds / n,
            SlowFrames());
    }

    // The slowest frames over 1.5 × the median, in words, each with how many frames after the last opening it came.
    private string[] SlowFrames()
    {
        if (_frames.Count == 0)
        {
            return [];
        }

        // Takes the upper middle for an even count. For 16, 16, 17 and 40 ms it is index 2, 17 ms,
        // so the limit is 25.5 ms and only the 40 ms frame is listed, at 2.35 × the median.
        var median = _frames.Order().ElementAt(_frames.Count / 2);
        return [.. Enumerable.Range(0, _frames.Count)
            .Where(i => _frames[i] > 1.5 * median)
            .OrderByDescending(i => _frames[i])
            .Take(12)
            .Select(i =>
            {
                // Marks are added in ascending order, so the last one not above i is the nearest
                // opening before this frame; -1 means there was none.
                var mark = _marks.LastOrDefault(m => m <= i, -1);
                var after = mark < 0 ? "" : string.Create(CultureInfo.InvariantCulture, $", frame {i - mark} after an opening");
                return string.Create(CultureInfo.InvariantCulture, $"{_frames[i]:0.0} ms ({_frames[i] / median:0.00} × the median{after}): {_causes[i].Describe()}");
            })];
    }
}
