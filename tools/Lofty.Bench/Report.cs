/*
 * Turns the frame statistics gathered per configuration into the console report. Print takes the
 * medians of the two baselines first, writes the table, and then hands the user-interface and
 * progression results to their own printers before it adds the lines on play, slow frames and
 * start-up. Ratios are mostly against the reference configuration, so they can be compared between
 * machines better than raw times. Median is shared by all of it and yields NaN where there is
 * nothing to measure, so a missing baseline shows as NaN ratios. The limits in the text are
 * printed for the reader and not enforced.
 */
using System.Globalization;

namespace Lofty.Bench;

/// <summary>Prints the medians over rounds, p99s and the ratios to the baselines measured in the same run.</summary>
internal static class Report
{
    public static void Print(Dictionary<string, List<FrameStats>> results, int rounds)
    {
        var culture = CultureInfo.InvariantCulture;
        // Both baselines must be present as keys, though their lists may be empty: the median is
        // then NaN and the ratios built on it print as NaN.
        var empty = Median(results["empty"].Select(s => s.Median));
        var reference = Median(results["reference"].Select(s => s.Median));
        var referenceCpu = Median(results["reference"].Select(s => s.CpuMillisecondsPerFrame));
        Console.WriteLine($"Lofty bench: {rounds} interleaved rounds, 1280x720, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "4"}");
        Console.WriteLine("config        median ms   p99 ms   ×empty  ×reference  CPU ms/frame  ×reference  draws  textures  bytes/frame  gc0/1/2  first frame ms");
        foreach (var (config, runs) in results)
        {
            // This configuration is measured without a window, so it has no place among the window
            // timings; PrintUi reports it.
            if (config == UiManagedWork.Config)
            {
                continue;
            }

            if (runs.Count == 0)
            {
                Console.WriteLine($"{config,-12}  (no result)");
                continue;
            }

            var median = Median(runs.Select(s => s.Median));
            var p99 = Median(runs.Select(s => s.P99));
            var cpu = Median(runs.Select(s => s.CpuMillisecondsPerFrame));
            // Columns are medians over the runs, except the collection counts, which are summed
            // over them.
            Console.WriteLine(string.Create(culture,
                $"{config,-12}  {median,9:0.000}  {p99,7:0.000}  {median / empty,6:0.00}  {median / reference,10:0.00}  {cpu,12:0.000}  {cpu / referenceCpu,10:0.00}  {Median(runs.Select(s => s.DrawCallsPerFrame)),5:0}  {Median(runs.Select(s => s.TexturesPerFrame)),8:0}  {Median(runs.Select(s => s.BytesPerFrame)),11:0.0}  {runs.Sum(s => s.Gen0)}/{runs.Sum(s => s.Gen1)}/{runs.Sum(s => s.Gen2)}  {Median(runs.Select(s => s.FirstFrameMilliseconds)),14:0}"));
        }

        if (results.ContainsKey("ui-100"))
        {
            PrintUi(results, reference, culture);
        }

        PrintProgression(results, reference, culture);
        if (results.TryGetValue("run", out var run) && run.Count > 0 && results["reference"].Count > 0)
        {
            // Here mean is set against mean and p99 against p99, unlike the table, which divides
            // medians. Each side is first reduced to its median over the rounds.
            var mean = Median(run.Select(s => s.Mean)) / Median(results["reference"].Select(s => s.Mean));
            var p99 = Median(run.Select(s => s.P99)) / Median(results["reference"].Select(s => s.P99));
            Console.WriteLine(string.Create(culture, $"run (a scripted player in play): mean {mean:0.00} × the reference frame (at most 1.2), p99 {p99:0.00} × (at most 1.4)"));
            foreach (var config in new[] { "game-idle", "menu" })
            {
                if (results.TryGetValue(config, out var idle) && idle.Count > 0)
                {
                    Console.WriteLine(string.Create(culture, $"{config}: median {Median(idle.Select(s => s.Median)) / reference:0.00} × the reference frame (at most 1.3)"));
                }
            }
        }

        // The baselines are left out, and so is a configuration whose chosen run recorded no slow
        // frames. A run without frame times ranks as 0, and at most six lines are printed for each
        // configuration.
        foreach (var (config, runs) in results)
        {
            // The slowest frames of the run whose worst frame was worst: what they were doing.
            if (config is "empty" or "reference" || runs.Count == 0 || runs.MaxBy(r => r.FrameMilliseconds.DefaultIfEmpty().Max()) is not { SlowFrames: { } slow })
            {
                continue;
            }

            foreach (var frame in slow.Take(6))
            {
                Console.WriteLine($"slow frame, {config}: {frame}");
            }
        }

        if (results.TryGetValue("loading", out var loading))
        {
            // The first-frame time of the bare window is the floor, so the ratio shows what the
            // game adds to starting up.
            var bareStart = Median(results["empty"].Select(s => s.FirstFrameMilliseconds));
            var gameStart = Median(loading.Select(s => s.FirstFrameMilliseconds));
            Console.WriteLine(string.Create(culture, $"start to first frame: game {gameStart:0} ms, bare window {bareStart:0} ms, ratio {gameStart / bareStart:0.00}"));
        }
    }

    private static void PrintUi(Dictionary<string, List<FrameStats>> results, double reference, CultureInfo culture)
    {
        // Kept in milliseconds, as the managed time is, so dividing one by the other gives a share
        // of the frame. The factor of 1000 below is for display alone: 0.25 ms prints as 250.0 µs.
        var window = Median(results["ui-100"].Select(s => s.Median));
        Console.WriteLine(string.Create(culture, $"ui-100 ({UiScreen.WidgetCount} widgets, 50 labels): {window / reference:0.00} × the reference frame (at most 1.5)"));
        var managed = results[UiManagedWork.Config];
        if (managed.Count == 0)
        {
            Console.WriteLine("ui-100 managed work: (no result)");
            return;
        }

        var median = Median(managed.Select(s => s.Median));
        Console.WriteLine(string.Create(culture,
            $"ui-100 managed work (headless tick + draw list): median {median * 1000:0.0} µs, p99 {Median(managed.Select(s => s.P99)) * 1000:0.0} µs, {median / window:0.000} of the ui-100 frame (under 0.1), {Median(managed.Select(s => s.BytesPerFrame)):0.0} bytes/frame, gc {managed.Sum(s => s.Gen0)}/{managed.Sum(s => s.Gen1)}/{managed.Sum(s => s.Gen2)}, {Median(managed.Select(s => s.DrawCallsPerFrame)):0} draw commands, {Median(managed.Select(s => (double)s.FrameMilliseconds.Length)):0} frames a round"));
    }

    /// <summary>
    /// The shop and missions screens against the reference frame: open and idle, while paging or scrolling, and for
    /// each opening the frames in the following second that cost more than 1.5 × the reference (at most one each).
    /// </summary>
    private static void PrintProgression(Dictionary<string, List<FrameStats>> results, double reference, CultureInfo culture)
    {
        // Goes by the bot's own list, so the lines keep its order whatever order the results have;
        // configurations not chosen or without a result are passed over.
        foreach (var config in ProgressionBot.Configs)
        {
            if (!results.TryGetValue(config, out var runs) || runs.Count == 0)
            {
                continue;
            }

            var median = Median(runs.Select(s => s.Median));
            var p99 = Median(runs.Select(s => s.P99));
            // Both figures are divided by the reference's median, so this p99 ratio is not
            // comparable with the one on the scripted run's line, which uses the reference's p99.
            var line = string.Create(culture, $"{config} (a scripted player): median {median / reference:0.00} × the reference frame, p99 {p99 / reference:0.00} × (at most 1.5), {Median(runs.Select(s => s.BytesPerFrame)):0.0} bytes/frame");
            if (config.EndsWith("-open", StringComparison.Ordinal))
            {
                // Against the reference frame, and against the run's own median (a hitch the opening itself causes,
                // whatever the machine makes of the room behind the screen).
                var limit = 1.5 * reference;
                // The two worst counts are kept apart and may come from different openings, while
                // the slowest time covers the frames after all of them.
                var worst = 0;
                var worstHitches = 0;
                var openings = 0;
                var slowest = 0.0;
                foreach (var run in runs)
                {
                    // Set anew for each run, so a round slowed down by the machine is judged by
                    // its own pace.
                    var hitch = 1.5 * run.Median;
                    foreach (var mark in run.Marks ?? [])
                    {
                        var over = 0;
                        var hitches = 0;
                        // A mark is an index into the frame times. The window is 60 frames, cut at
                        // the end of the recording: mark 100 covers frames 100 to 159, or 100 to
                        // 129 if just 130 were recorded.
                        for (var i = mark; i < Math.Min(mark + 60, run.FrameMilliseconds.Length); i++)
                        {
                            // Strictly greater: with a reference of 2 ms the limit is 3 ms, so a
                            // frame of 3.0 passes and one of 3.1 counts.
                            over += run.FrameMilliseconds[i] > limit ? 1 : 0;
                            hitches += run.FrameMilliseconds[i] > hitch ? 1 : 0;
                            slowest = Math.Max(slowest, run.FrameMilliseconds[i]);
                        }

                        // The maximum is taken per opening and not summed, since the limit applies
                        // to each opening alone.
                        worst = Math.Max(worst, over);
                        worstHitches = Math.Max(worstHitches, hitches);
                        openings++;
                    }
                }

                line += string.Create(culture, $"; {openings} openings, at most {worst} frame(s) over 1.5 × the reference in the second after one (at most 1) and {worstHitches} over 1.5 × the run's own median, slowest {slowest / reference:0.00} ×");
            }

            Console.WriteLine(line);
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        // NaN values are dropped before sorting, so one unusable figure does not spoil the rest.
        // With an even count the upper of the two middle values is taken, not their mean: 1, 2, 3,
        // 4 gives 3.
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
