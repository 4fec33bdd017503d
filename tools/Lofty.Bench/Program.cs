using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Lofty.Bench;
using Lofty.Engine.Desktop;
using Lofty.Game.Scenes;

// The bench runs each configuration in its own child process (no JIT or cache state shared between them),
// interleaved over several rounds so machine noise spreads evenly, and reports medians and ratios.
// game-idle: a first start (the age gate over the room); menu: a returning player's main menu; run: a scripted run.
string[] configs = ["empty", "reference", "loading", "game-idle", "menu", "run", "ui-100", UiManagedWork.Config, .. ProgressionBot.Configs];

if (args.Length >= 4 && args[0] == GalleryShots.Command)
{
    return GalleryShots.Run(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), args[3], args.Length >= 5 && args[4] == "ui-100");
}

if (args.Length >= 2 && args[0] == AdsFreeShots.Command)
{
    return AdsFreeShots.Run(args[1]);
}

if (args.Length >= 2 && args[0] == ProgressionShots.Command)
{
    return ProgressionShots.Run(args[1]);
}

if (args.Length >= 1 && args[0] == "--run-headless")
{
    RunHeadless.Run();
    return 0;
}

if (args.Length >= 1 && args[0] == IdleCost.Command)
{
    return IdleCost.Run(args.Length >= 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3, args.Length >= 3 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 10);
}

if (args.Length >= 3 && args[0] == IdleCost.ChildCommand)
{
    return IdleCost.Child(args[1], double.Parse(args[2], CultureInfo.InvariantCulture));
}

if (args.Length >= 1 && args[0] == MemoryProbe.Command)
{
    return MemoryProbe.Run(args.Length >= 2 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10, args.Length >= 3 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 20);
}

if (args.Length >= 1 && args[0] == "--save")
{
    SaveBench.Run();
    return 0;
}

if (args.Length >= 2 && args[0] == "--child")
{
    return RunChild(args[1], args.Length >= 3 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 3);
}

var rounds = args.Length >= 1 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
var seconds = args.Length >= 2 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 3;
if (args.Length >= 3)
{
    // A chosen few, e.g. "shop-idle,missions-scroll"; the two baselines are always measured beside them. A name the
    // bench does not know would measure the start-up screens under that name, so it is refused.
    var chosen = args[2].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    if (chosen.FirstOrDefault(c => !configs.Contains(c)) is { } unknown)
    {
        Console.Error.WriteLine($"No configuration '{unknown}'; the bench knows: {string.Join(", ", configs)}.");
        return 2;
    }

    configs = ["empty", "reference", .. chosen.Where(c => c is not ("empty" or "reference"))];
}

var results = configs.ToDictionary(c => c, _ => new List<FrameStats>());
for (var round = 0; round < rounds; round++)
{
    foreach (var config in configs)
    {
        var stats = RunInChild(config, seconds);
        if (stats is not null)
        {
            results[config].Add(stats);
        }
    }
}

Report.Print(results, rounds);
SaveBench.Run();
RunHeadless.Run();
return 0;

static FrameStats? RunInChild(string config, double seconds)
{
    var self = Environment.ProcessPath!;
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet")
    {
        start.ArgumentList.Add(typeof(FrameStats).Assembly.Location);
    }

    start.ArgumentList.Add("--child");
    start.ArgumentList.Add(config);
    start.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
    start.Environment["LP_NUM_THREADS"] = "4";
    start.Environment["ALSOFT_DRIVERS"] = "null";
    using var child = Process.Start(start)!;
    child.ErrorDataReceived += (_, _) => { };
    child.BeginErrorReadLine();
    FrameStats? result = null;
    string? line;
    while ((line = child.StandardOutput.ReadLine()) is not null)
    {
        if (line.StartsWith("RESULT ", StringComparison.Ordinal))
        {
            result = JsonSerializer.Deserialize(line[7..], BenchJson.Default.FrameStats);
        }
        else if (Environment.GetEnvironmentVariable("LOFTY_BENCH_OPENING_TRACE") is not null)
        {
            Console.WriteLine(line);
        }
    }

    child.WaitForExit();
    if (result is null)
    {
        Console.Error.WriteLine($"{config}: the child run gave no result (exit {child.ExitCode}).");
    }

    return result;
}

static int RunChild(string config, double seconds)
{
    // Wall-clock warm-up: at least two seconds, longer where the scene itself needs time to appear.
    var warmup = config is "game-idle" or "menu" or "run" || ProgressionBot.Handles(config) ? 16.0 : 2.0;
    if (config == UiManagedWork.Config)
    {
        Console.WriteLine("RESULT " + JsonSerializer.Serialize(UiManagedWork.Measure(warmup, seconds), BenchJson.Default.FrameStats));
        return 0;
    }

    var recorder = new FrameRecorder(warmup, seconds, config);
    if (config == "empty")
    {
        using var bare = new BareMonoGameWindow(recorder);
        bare.Run();
    }
    else
    {
        var options = new DesktopHostOptions
        {
            WindowWidth = 1280,
            WindowHeight = 720,
            EchoLogToConsole = false,
            DataFolder = Path.Combine(Path.GetTempPath(), "lofty-bench-" + Environment.ProcessId),

            // The reference is the yardstick of drawing its content, so it is drawn in full every frame (kept as a
            // still layer it would cost one quad); LOFTY_BENCH_NO_LAYERS draws every configuration that way.
            StillLayers = config != "reference" && Environment.GetEnvironmentVariable("LOFTY_BENCH_NO_LAYERS") is null,
        };
        if (Environment.GetEnvironmentVariable("LOFTY_BENCH_SHOTS") is { Length: > 0 } shots)
        {
            // For looking at a configuration: screenshots every two seconds after the warm-up.
            options.ScreenshotPath = Path.Combine(shots, config + ".png");
            options.ScreenshotSeconds = [.. Enumerable.Range(0, 6).Select(i => warmup + (2.0 * i))];
        }

        if (config is "run" or "menu")
        {
            ReturningPlayer.Seed(options.DataFolder);
        }
        else if (ProgressionBot.Handles(config))
        {
            ProgressionPlayer.Seed(options.DataFolder);
        }

        var bot = config == "run" ? new RunBot() : null;
        var screens = ProgressionBot.Handles(config) ? new ProgressionBot(config, recorder) : null;
        using var trace = Environment.GetEnvironmentVariable("LOFTY_ALLOC_TRACE") is not null ? new AllocationTrace() : null;
        using var host = new DesktopHost(options);
        host.FrameDrawn += h =>
        {
            bot?.BeforeFrame(h.Runtime);
            // With LOFTY_BENCH_OPENING_TRACE, what the bot's own calls into the game (opening, closing) allocate.
            var botBytes = GC.GetAllocatedBytesForCurrentThread();
            screens?.AfterFrame(h.Runtime);
            botBytes = GC.GetAllocatedBytesForCurrentThread() - botBytes;
            if (botBytes > 0 && Environment.GetEnvironmentVariable("LOFTY_BENCH_OPENING_TRACE") is not null)
            {
                Console.WriteLine($"bot's call into the game at frame {h.FrameCount} allocated {botBytes} bytes");
            }

            // LOFTY_BENCH_DUMP_OPENING=N: the draw list N frames into the third opening (the first ones still make art).
            if (screens is { Openings: 3 } && int.TryParse(Environment.GetEnvironmentVariable("LOFTY_BENCH_DUMP_OPENING"), out var dumpAt) && screens.FramesSinceOpen == dumpAt)
            {
                DrawListDump.Print(config + " opening frame " + dumpAt, h);
            }

            if (trace is not null)
            {
                trace.Recording = h.FrameCount > 900;
            }

            // Frames as fast as the device allows: the cost of a frame, not the pacing.
            h.Platform.TargetFrameRate = 1000;
            h.Platform.VSyncCount = 0;
            recorder.Frame(h.Metrics.DrawCount, h.Metrics.TextureCount, h.Work);
            if (recorder.Finished)
            {
                if (Environment.GetEnvironmentVariable("LOFTY_BENCH_DUMP") is not null)
                {
                    DrawListDump.Print(config, h);
                }

                h.Exit();
            }
        };
        host.Run(config switch
        {
            "reference" => EngineScenes.Reference,
            "loading" => EngineScenes.LoadingHeld,
            "ui-100" => UiScreen.Configure,
            _ => GameBootstrap.Configure,
        });
        trace?.Print();
        try
        {
            Directory.Delete(options.DataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    Console.WriteLine("RESULT " + JsonSerializer.Serialize(recorder.Result(), BenchJson.Default.FrameStats));
    return 0;
}
