using System.Diagnostics;
using System.Globalization;
using Lofty.Engine.Desktop;

namespace Lofty.Bench;

/// <summary>
/// What a paced configuration costs the machine: process CPU time per wall second over the measured window, resident
/// memory (sampled, and the process's high-water mark), and the presented frame intervals. Frames over 33 ms are also
/// counted from one second after the watched screen first shows (the main menu, a run's play) up to the measured
/// window, and every slow frame (over 25 ms) is put down in words with what it was doing. With LOFTY_IDLE_SMAPS=PATH
/// each configuration's /proc/self/smaps at the end of its window is kept as PATH.CONFIG, to see which mappings differ.
/// </summary>
internal sealed class IdleProbe(string config, double warmupSeconds, double measureSeconds)
{
    /// <summary>An interval this long is a slow frame worth describing: half a frame late at 60 fps.</summary>
    public const double SlowMs = 25.0;

    private const int MaxDescribed = 40;

    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly List<double> _intervals = new(8192);
    private readonly List<string> _slow = new(MaxDescribed);
    private readonly FrameCause _cause = new();
    private double _lastFrame = -1;
    private double _measureStart = -1;
    private double _shownAt = -1;
    private int _earlyOver33;
    private TimeSpan _cpuAtStart;
    private long _rssMax;

    public bool Finished { get; private set; }

    public IdleResult? Result { get; private set; }

    /// <summary>
    /// After each frame drawn: <paramref name="work"/> is what the host says the frame did, <paramref name="shown"/>
    /// whether the watched screen is up (its first second is not counted).
    /// </summary>
    public void Frame(FrameWork work = default, bool shown = true)
    {
        var now = _wall.Elapsed.TotalSeconds;
        _cause.Take(work);
        var interval = _lastFrame < 0 ? 0 : (now - _lastFrame) * 1000;
        _lastFrame = now;
        if (_shownAt < 0 && shown)
        {
            _shownAt = now;
        }

        var counted = _shownAt >= 0 && now - _shownAt >= 1.0;
        // Described from the frame it showed (its first second too: what it still makes), counted only after it.
        if (interval > SlowMs && _shownAt >= 0 && _slow.Count < MaxDescribed)
        {
            var when = !counted ? "first second" : _measureStart < 0 ? "early" : "measured";
            _slow.Add(string.Create(CultureInfo.InvariantCulture, $"{when} {now - _shownAt:0.00} s after it showed, {interval:0.0} ms: {_cause.Last.Describe()}"));
        }

        if (now < warmupSeconds)
        {
            _earlyOver33 += counted && interval > 33.0 ? 1 : 0;
            return;
        }

        if (_measureStart < 0)
        {
            _measureStart = now;
            _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            return;
        }

        _intervals.Add(interval);
        if (_intervals.Count % 30 == 0)
        {
            _rssMax = Math.Max(_rssMax, ProcStatus("VmRSS"));
        }

        if (now - _measureStart >= measureSeconds && !Finished)
        {
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalSeconds;
            var anonymous = Rollup("Anonymous");
            if (Environment.GetEnvironmentVariable("LOFTY_IDLE_SMAPS") is { Length: > 0 } smaps)
            {
                File.Copy("/proc/self/smaps", $"{smaps}.{config}", overwrite: true);
            }

            var sorted = _intervals.ToArray();
            Array.Sort(sorted);
            Result = new IdleResult(
                cpu / (now - _measureStart),
                _rssMax / 1024.0,
                ProcStatus("VmHWM") / 1024.0,
                anonymous / 1024.0,
                (ProcStatus("VmRSS") - anonymous) / 1024.0,
                sorted[sorted.Length / 2],
                sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.99) - 1)],
                sorted.Count(v => v > 33.0),
                sorted.Length,
                _shownAt < 0 ? -1 : _earlyOver33,
                [.. _slow]);
            Finished = true;
        }
    }

    // Kilobytes from /proc/self/status; 0 where the file is not there.
    private static long ProcStatus(string key) => ProcValue("/proc/self/status", key);

    // Kilobytes of one kind of resident page (Anonymous, Rss, ...) summed over every mapping.
    private static long Rollup(string key) => ProcValue("/proc/self/smaps_rollup", key);

    private static long ProcValue(string file, string key)
    {
        try
        {
            foreach (var line in File.ReadLines(file))
            {
                if (line.StartsWith(key + ":", StringComparison.Ordinal))
                {
                    return long.Parse(line[(key.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }

        return 0;
    }
}
