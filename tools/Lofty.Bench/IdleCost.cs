/*
 * Measures each configuration in a fresh copy of this same program. Run starts the children
 * through RunChild, one per configuration and round, and reduces their results to medians set
 * against the bare window. Child is the other side: it drives a window with an IdleProbe attached
 * and prints the result as one JSON line after the prefix "IDLE ", which RunChild picks out of the
 * child's output. The prefix, the argument order and the configuration names must therefore match
 * on both sides.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Lofty.Engine.Desktop;
using Lofty.Game.Core;
using Lofty.Game.Screens;
using Lofty.Game.Scenes;

namespace Lofty.Bench;

/// <summary>
/// The idle cost of the shipped game at its own 60 fps (main menu, a run, the shop and missions once they exist)
/// against a bare MonoGame window paced the same way, each in its own child process, interleaved over rounds.
/// </summary>
internal static class IdleCost
{
    public const string Command = "--idle";
    public const string ChildCommand = "--idle-child";
    public const int Width = 1440;
    public const int Height = 810;

    /// <summary>
    /// These names are also compared as literals in Child, and "bare-paced" is looked up as the
    /// baseline in Run, so a rename has to reach them all.
    /// </summary>
    private static readonly string[] Configs = ["bare-paced", "menu-paced", "run-paced"];

    public static int Run(int rounds, double seconds)
    {
        var results = Configs.ToDictionary(c => c, _ => new List<IdleResult>());
        for (var round = 0; round < rounds; round++)
        {
            foreach (var config in Configs)
            {
                // A child without a result adds nothing, so a configuration may end with fewer
                // results than rounds, or with none.
                if (RunChild(config, seconds) is { } result)
                {
                    results[config].Add(result);
                }
            }
        }

        // Both baselines are NaN when no bare run succeeded; the ratios then print as NaN and the
        // other columns still hold.
        var bare = Median(results["bare-paced"], r => r.CpuCores);
        var bareRss = Median(results["bare-paced"], r => r.RssPeakMB);
        Console.WriteLine($"Idle cost at 60 fps, {Width}×{Height}, {rounds} rounds of {seconds:0} s (medians):");
        Console.WriteLine("| config | CPU cores | × bare | RSS max MB (measured) | RSS peak MB (process) | × bare | anon MB | file MB | interval median ms | p99 ms | frames > 33 ms | > 33 ms from 1 s after it showed to the window |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var config in Configs)
        {
            var list = results[config];
            if (list.Count == 0)
            {
                Console.WriteLine($"| {config} | no result | | | | | | | | | | |");
                continue;
            }

            var cpu = Median(list, r => r.CpuCores);
            var peak = Median(list, r => r.RssPeakMB);
            // The last two columns take the worst round, not the median, so a stutter that came in
            // one round only still shows.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {config} | {cpu:0.00} | {cpu / bare:0.00} | {Median(list, r => r.RssMaxMB):0} | {peak:0} | {peak / bareRss:0.00} | {Median(list, r => r.AnonMB):0} | {Median(list, r => r.FileMB):0} | {Median(list, r => r.IntervalMedianMs):0.00} | {Median(list, r => r.IntervalP99Ms):0.00} | {list.Max(r => r.FramesOver33Ms)} | {list.Max(r => r.EarlyFramesOver33Ms)} |"));
        }

        foreach (var config in Configs)
        {
            foreach (var (result, round) in results[config].Select((r, i) => (r, i)))
            {
                foreach (var slow in result.SlowFrames ?? [])
                {
                    Console.WriteLine($"slow frame, {config} round {round + 1}: {slow}");
                }
            }
        }

        return 0;
    }

    /// <summary>
    /// Returns 0 after printing the result line, or 1 when the window closed before the probe had
    /// finished.
    /// </summary>
    public static int Child(string config, double seconds)
    {
        // The game needs a longer warm-up because it has to load and reach the watched screen
        // first. The probe's early slow frames are those from one second after that screen showed
        // until this time is up: a menu that shows at 5 s is watched from 6 s to 16 s.
        var warmup = config == "bare-paced" ? 3.0 : 16.0;
        var probe = new IdleProbe(config, warmup, seconds);
        if (config == "bare-paced")
        {
            using var bare = new PacedBareWindow(probe, Width, Height);
            bare.Run();
        }
        else
        {
            var options = new DesktopHostOptions
            {
                WindowWidth = Width,
                WindowHeight = Height,
                EchoLogToConsole = false,
                DataFolder = Path.Combine(Path.GetTempPath(), "lofty-idle-" + Environment.ProcessId),

                // For comparing: every command drawn every frame.
                StillLayers = Environment.GetEnvironmentVariable("LOFTY_BENCH_NO_LAYERS") is null,
            };
            // Has to come before the host is created on the same data folder.
            ReturningPlayer.Seed(options.DataFolder);
            var bot = config == "run-paced" ? new RunBot() : null;
            using var host = new DesktopHost(options);
            host.FrameDrawn += h =>
            {
                bot?.BeforeFrame(h.Runtime);
                // Tells the probe whether the watched screen is up: a run in play or the main
                // menu. A service that is not registered yet counts as not shown.
                probe.Frame(h.Work, config == "run-paced" ? h.Runtime.Services.Get<WorldController>()?.GamePlaying == true : h.Runtime.Services.Get<UIController>()?.ActiveUI == UIType.MainMenu);
                if (probe.Finished)
                {
                    h.Exit();
                }
            };
            host.Run(GameBootstrap.Configure);
            try
            {
                Directory.Delete(options.DataFolder, true);
            }
            catch (IOException)
            {
            }
        }

        if (probe.Result is null)
        {
            return 1;
        }

        Console.WriteLine("IDLE " + JsonSerializer.Serialize(probe.Result, BenchJson.Default.IdleResult));
        return 0;
    }

    private static IdleResult? RunChild(string config, double seconds)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started through the dotnet command, the process path is dotnet itself, which needs the
        // assembly as its first argument. A native launcher needs no such argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(IdleCost).Assembly.Location);
        }

        start.ArgumentList.Add(ChildCommand);
        start.ArgumentList.Add(config);
        start.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
        // Holds Mesa's software rasterizer to four threads and gives OpenAL Soft its null output,
        // so neither the core count nor a sound device shapes the comparison.
        start.Environment["LP_NUM_THREADS"] = "4";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var child = Process.Start(start)!;
        // Reads and drops the error output. Left unread, a full pipe would block the child while
        // this loop waits for its standard output.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        IdleResult? result = null;
        // Ends when the child closes its output. Other lines are skipped, and a later result line
        // would replace an earlier one.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("IDLE ", StringComparison.Ordinal))
            {
                result = JsonSerializer.Deserialize(line[5..], BenchJson.Default.IdleResult);
            }
        }

        child.WaitForExit();
        if (result is null)
        {
            Console.Error.WriteLine($"{config}: the child run gave no result (exit {child.ExitCode}).");
        }

        return result;
    }

    /// <summary>
    /// Takes the upper middle for an even count: 0.20 and 0.30 give 0.30. An empty list gives NaN.
    /// </summary>
    private static double Median(List<IdleResult> list, Func<IdleResult, double> value)
    {
        if (list.Count == 0)
        {
            return double.NaN;
        }

        var sorted = list.Select(value).Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
