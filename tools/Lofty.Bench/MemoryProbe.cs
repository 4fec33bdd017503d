/*
 * Plays one session of the real game in this process and does its work in the FrameDrawn handler.
 * The first sight of the main menu sets menuSince, and the later stages are timed from it: the bot
 * takes over, two draw lists are dumped, and the session ends. Print adds a table row at
 * intervals, while Details runs once, last, because it forces collections and trims the heap,
 * which would spoil later rows. The figures come from Linux's /proc files and glibc calls, so it
 * needs that platform.
 */
using System.Diagnostics;
using System.Globalization;
using Lofty.Engine.Desktop;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Bench;

/// <summary>
/// Where the game's memory goes through a session (start-up, loading, the main menu, a run): resident memory split
/// into anonymous and file-backed pages from /proc/self/smaps_rollup, the managed heap from the GC, and the art
/// atlas's pages, printed every half second so a peak can be matched to what the game was doing.
/// </summary>
internal static class MemoryProbe
{
    public const string Command = "--memory";

    public static int Run(double menuSeconds, double runSeconds)
    {
        var options = new DesktopHostOptions
        {
            WindowWidth = IdleCost.Width,
            WindowHeight = IdleCost.Height,
            EchoLogToConsole = false,
            DataFolder = Path.Combine(Path.GetTempPath(), "lofty-memory-" + Environment.ProcessId),
        };
        ReturningPlayer.Seed(options.DataFolder);
        var bot = new RunBot();
        var wall = Stopwatch.StartNew();
        var next = 0.0;
        // Null until the main menu first shows. With menuSeconds at 10, the menu is dumped 9 s
        // after that, the bot plays from 10 s, the run is dumped at 16 s and the session ends at
        // 10 s plus runSeconds.
        double? menuSince = null;
        bool dumpedMenu = false, dumpedRun = false;
        Console.WriteLine("| s | frame | scene / screen | RSS MB | anon MB | file MB | HWM MB | GC heap MB | GC committed MB | LOH MB | atlas pages | own textures | settles | GCs 0/1/2 | allocated MB |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        // Created before the host, so allocations during start-up are recorded too.
        using var trace = Environment.GetEnvironmentVariable("LOFTY_ALLOC_TRACE") is not null ? new AllocationTrace { Recording = true } : null;
        using var host = new DesktopHost(options);
        host.FrameDrawn += h =>
        {
            var now = wall.Elapsed.TotalSeconds;
            var screen = h.Runtime.Services.Get<UIController>()?.ActiveUI.ToString() ?? "-";
            if (menuSince is null && screen == nameof(UIType.MainMenu))
            {
                menuSince = now;
            }

            // The menu is left idle until this moment; from then on the bot is called after each
            // drawn frame.
            if (menuSince is { } since && now - since >= menuSeconds)
            {
                bot.BeforeFrame(h.Runtime);
            }

            // One second before the bot starts, so the list is still that of the idle menu.
            if (menuSince is { } m && !dumpedMenu && now - m >= menuSeconds - 1)
            {
                dumpedMenu = true;
                DrawListDump.Print("main menu", h);
            }

            // Six seconds give the bot time to get into a run. With runSeconds below 6 the session
            // ends before this dump.
            if (menuSince is { } r && !dumpedRun && now - r >= menuSeconds + 6)
            {
                dumpedRun = true;
                DrawListDump.Print("a run", h);
            }

            if (h.FrameCount == 1 || now >= next)
            {
                // Rows come ten a second during the first 2.5 s, when loading moves fast, then two
                // a second. The next time is rounded to that grid: 1.23 s gives 1.3 and 3.2 s
                // gives 3.5. A long frame skips the times it missed instead of printing several
                // rows.
                var step = now < 2.5 ? 10 : 2;
                next = Math.Floor((now * step) + 1) / step;
                Print(now, h, $"{h.Runtime.Scenes.ActiveScene?.Name} / {screen}");
            }

            if (menuSince is { } started && now - started >= menuSeconds + runSeconds)
            {
                Details(h);
                // Copied after Details, so the mappings are those left after the collections and
                // the trim.
                if (Environment.GetEnvironmentVariable("LOFTY_MEMORY_SMAPS") is { Length: > 0 } smaps)
                {
                    File.Copy("/proc/self/smaps", smaps, overwrite: true);
                }

                h.Exit();
            }
        };
        // Blocks until the handler calls Exit, so the trace printed next covers the whole session.
        host.Run(GameBootstrap.Configure);
        trace?.Print();
        try
        {
            Directory.Delete(options.DataFolder, true);
        }
        catch (IOException)
        {
        }

        return 0;
    }

    private static void Print(double now, DesktopHost host, string where)
    {
        var rollup = Rollup();
        var gc = GC.GetGCMemoryInfo();
        // Index 3 is the large object heap. Its size is the one recorded by the latest collection,
        // so it stands still between collections.
        var loh = gc.GenerationInfo.Length > 3 ? gc.GenerationInfo[3].SizeAfterBytes : 0;
        var atlas = host.Art.Atlas.Pages;
        var pages = string.Join('+', atlas.Select(p => p.Texture.Width.ToString(CultureInfo.InvariantCulture)));
        // The file column is resident memory less anonymous memory. A shift by 20 turns bytes into
        // whole megabytes, rounding down.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {now:0.0} | {host.FrameCount} | {where} | {Mb(rollup, "Rss")} | {Mb(rollup, "Anonymous")} | {Mb(rollup, "Rss") - Mb(rollup, "Anonymous")} | {Status("VmHWM") / 1024} | {GC.GetTotalMemory(false) >> 20} | {gc.TotalCommittedBytes >> 20} | {loh >> 20} | {pages} | {host.Art.OwnTextureCount} | {host.Game?.Settler.Count} (still {host.Game?.Renderer?.LayeredCommands}) | {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} | {GC.GetTotalAllocatedBytes() >> 20} |"));
    }

    // What the art cache holds, and the managed heap that is really live (after a full, compacting collection).
    private static void Details(DesktopHost host)
    {
        // Largest raster first; the listing of 40 entries further down relies on this order.
        var entries = host.Art.Entries.OrderByDescending(e => (long)e.Key.RasterWidth * e.Key.RasterHeight).ToList();
        long packed = 0, own = 0;
        foreach (var e in entries)
        {
            // Four bytes a pixel. The cast comes first so that the product is computed in 64 bits.
            var area = (long)e.Key.RasterWidth * e.Key.RasterHeight * 4;
            // An entry without a page has a texture of its own outside the atlas.
            _ = e.Page is null ? own += area : packed += area;
        }

        Console.WriteLine($"art entries {entries.Count}: packed {packed >> 20} MB, own textures {own >> 20} MB; parsed SVGs {host.Art.ParsedCount} holding {host.Art.PictureBytes >> 10} KB of pictures");
        foreach (var page in host.Art.Atlas.Pages)
        {
            // The percentage is the packed area over the rows from Top to Used at full width:
            // 1,572,864 pixels in 1024 rows of 2048 give 75%.
            Console.WriteLine($"  page {page.Texture.Width}²: {page.Entries.Count} entries, art rows {page.Packer.Top}..{page.Packer.Used} of {page.Packer.Bottom}, {page.Packer.PackedArea * 100 / ((long)page.Packer.Width * (page.Packer.Used - page.Packer.Top))}% of them packed");
            if (page.Entries.Count <= 12)
            {
                Console.WriteLine("    " + string.Join(", ", page.Entries.Select(e => $"{e.Key.Name} {e.Key.RasterWidth}×{e.Key.RasterHeight}{(e.MadeAhead ? " ahead" : string.Empty)}")));
            }
        }

        if (host.Game?.Renderer?.Text is { } text)
        {
            var (regular, bold, atlases) = text.GlyphUse();
            Console.WriteLine($"glyphs: regular band down to row {regular}, bold down to {bold}; {atlases} glyph atlases");
        }

        var frame = host.Art.Frame;
        var recent = entries.Where(e => frame - e.LastUsedFrame < 120).Sum(e => (long)e.Key.RasterWidth * e.Key.RasterHeight * 4);
        Console.WriteLine($"drawn in the last 120 frames: {recent >> 10} KB");
        // Within each name, the most recently drawn size is kept and the rest are summed. Sizes
        // last drawn 0, 50 and 900 frames ago count the latter two.
        var duplicates = entries.GroupBy(e => e.Key.Name).Where(g => g.Count() > 1).Sum(g => g.OrderBy(e => frame - e.LastUsedFrame).Skip(1).Sum(e => (long)e.Key.RasterWidth * e.Key.RasterHeight * 4));
        var large = entries.Where(e => e.Page is not null && (long)e.Key.RasterWidth * e.Key.RasterHeight > 256 * 256).Sum(e => (long)e.Key.RasterWidth * e.Key.RasterHeight * 4);
        Console.WriteLine($"other sizes than the last drawn one: {duplicates >> 10} KB; packed art over 256² pixels: {large >> 10} KB");
        foreach (var e in entries.Take(40))
        {
            var crop = e.Key.Crop.IsWhole ? string.Empty : $" crop {e.Key.Crop.X},{e.Key.Crop.Y} {e.Key.Crop.Width}×{e.Key.Crop.Height}";
            Console.WriteLine($"  {e.Key.Name} {e.Key.Width}×{e.Key.Height}{crop}, raster {e.Key.RasterWidth}×{e.Key.RasterHeight}{(e.Page is null ? " (own)" : string.Empty)}{(e.MadeAhead ? " made ahead" : string.Empty)} last drawn {frame - e.LastUsedFrame} frames ago");
        }

        if (Environment.GetEnvironmentVariable("LOFTY_FORGET_PICTURES") is not null)
        {
            // The callback reads the bytes malloc has in use. This runs before the first RSS
            // reading below, so what it frees is not credited to the collections.
            host.Art.ForgetPictures(() => (long)MallInfo2().Uordblks);
        }

        var before = Mb(Rollup(), "Rss");
        var watch = Stopwatch.StartNew();
        // Objects with finalizers survive the first collection. They are finalized in between, and
        // the second collection can then free them and what they held.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var pause = watch.Elapsed.TotalMilliseconds;
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"Skia caches: resources {SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed() >> 10} KB of {SkiaSharp.SKGraphics.GetResourceCacheTotalByteLimit() >> 10} KB, fonts {SkiaSharp.SKGraphics.GetFontCacheUsed() >> 10} KB");
        // Read again here so that the trim's effect on native memory is told apart from that of
        // the collections.
        var beforeTrim = Mb(Rollup(), "Rss");
        watch.Restart();
        // Asks glibc to hand free heap memory back to the system; zero keeps no extra space at the
        // top of the heap.
        MallocTrim(0);
        if (Environment.GetEnvironmentVariable("LOFTY_MALLOC_STATS") is not null)
        {
            MallocStats();
            Console.Error.WriteLine($"pid {Environment.ProcessId}: waiting 15 s for a debugger");
            Thread.Sleep(15000);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"malloc_trim: {watch.Elapsed.TotalMilliseconds:0.0} ms, RSS {beforeTrim} MB -> {Mb(Rollup(), "Rss")} MB"));
        // The RSS pair spans both the collections and the trim.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"live managed after an aggressive full collection ({pause:0.0} ms): {GC.GetTotalMemory(false) >> 20} MB (LOH {gc.GenerationInfo[3].SizeAfterBytes >> 20} MB), committed {gc.TotalCommittedBytes >> 20} MB; RSS {before} MB before, {Mb(Rollup(), "Rss")} MB after"));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_stats")]
    private static extern void MallocStats();

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo MallInfo2();

    /// <summary>
    /// Mirrors the C struct that is returned by value, so all ten fields must stay, in this order
    /// and at this width, although only Uordblks is read.
    /// </summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct MallInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    /// <summary>
    /// Whole megabytes, rounded down: 1535 kB gives 1. A missing key gives 0.
    /// </summary>
    private static long Mb(Dictionary<string, long> rollup, string key) => rollup.TryGetValue(key, out var kb) ? kb / 1024 : 0;

    private static Dictionary<string, long> Rollup()
    {
        var values = new Dictionary<string, long>();
        foreach (var line in File.ReadLines("/proc/self/smaps_rollup"))
        {
            var colon = line.IndexOf(':');
            // The slice leaves out the colon and the three characters of " kB". For "Rss:  2048
            // kB" it is 6 characters from index 4, trimmed to 2048. The address line at the top
            // has no such ending and is skipped.
            if (colon > 0 && line.EndsWith(" kB", StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(colon + 1, line.Length - colon - 4).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
            {
                values[line[..colon]] = kb;
            }
        }

        return values;
    }

    /// <summary>
    /// Returns the number of kilobytes on the first line with this key, or 0 when there is none.
    /// The colon is part of the match, so a longer key with the same beginning is not taken.
    /// </summary>
    private static long Status(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(key + ":", StringComparison.Ordinal))
            {
                return long.Parse(line[(key.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }

        return 0;
    }
}
