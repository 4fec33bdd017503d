using System.Diagnostics;
using System.Globalization;

namespace Lofty.Bench;

/// <summary>
/// What a paced configuration costs the machine: process CPU time per wall second over the measured window, resident
/// memory (sampled, and the process's high-water mark), and the presented frame intervals. With LOFTY_IDLE_SMAPS=PATH
/// each configuration's /proc/self/smaps at the end of its window is kept as PATH.CONFIG, to see which mappings differ.
/// </summary>
internal sealed class IdleProbe(string config, double warmupSeconds, double measureSeconds)
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly List<double> _intervals = new(8192);
    private double _lastFrame = -1;
    private double _measureStart = -1;
    private TimeSpan _cpuAtStart;
    private long _rssMax;

    public bool Finished { get; private set; }

    public IdleResult? Result { get; private set; }

    public void Frame()
    {
        var now = _wall.Elapsed.TotalSeconds;
        if (now < warmupSeconds)
        {
            _lastFrame = now;
            return;
        }

        if (_measureStart < 0)
        {
            _measureStart = now;
            _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            _lastFrame = now;
            return;
        }

        _intervals.Add((now - _lastFrame) * 1000);
        _lastFrame = now;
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
                sorted.Length);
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
