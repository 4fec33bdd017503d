/*
 * Runs the game in a 270 by 480 desktop window for 290 frames and, at the last one, prints how
 * that frame was drawn. A FrameDrawn handler reads the renderer's batch planner and text drawer by
 * reflection, then lists the font atlases, the draw totals and the commands covering one point
 * near the bottom edge. The outcome is the console text, not an assertion.
 */
using System.Reflection;
using Lofty.Engine.Desktop;
using Lofty.Engine.Desktop.Drawing;
using Lofty.Game.Scenes;

namespace Lofty.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ScratchProbeTests
{
    [Fact]
    public void Probe()
    {
        NativeEnvironment.PrepareWindowTests();
        // The GUID gives each run its own data folder, so no earlier save is picked up. At 1/60 s
        // a frame, 290 frames make about 4.8 seconds.
        var options = new DesktopHostOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "probe-" + Guid.NewGuid().ToString("N")),
            WindowWidth = 270,
            WindowHeight = 480,
            FixedFrameSeconds = 1.0 / 60,
            ExitAfterFrames = 290,
            EchoLogToConsole = false,
        };
        using var host = new DesktopHost(options);
        host.FrameDrawn += h =>
        {
            // Matches ExitAfterFrames above; change both together, or the report may not be
            // printed.
            if (h.FrameCount != 290)
            {
                return;
            }

            // Private fields are looked up by name: renaming one compiles but makes GetField
            // return null, and the probe throws here.
            var renderer = typeof(DesktopGame).GetField("_renderer", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(h.Game)!;
            var planner = (BatchPlanner)renderer.GetType().GetField("_planner", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(renderer)!;
            var pages = h.Art.Atlas.Pages;
            var text = ((Lazy<TextDrawer?>)renderer.GetType().GetField("_text", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(renderer)!).Value!;
            foreach (var f in new[] { "_regular", "_bold" })
            {
                var fs = (FontStashSharp.FontSystem)typeof(TextDrawer).GetField(f, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(text)!;
                foreach (var a in fs.Atlases)
                {
                    var maxY = 0;
                    Console.WriteLine($"{f} atlas {a.Width}x{a.Height} nodes {a.NodesNumber} maxY {maxY} tex {a.Texture?.Width}");
                }
            }

            Console.WriteLine($"draws {h.Metrics.DrawCount} commands {planner.Count} batches {planner.BatchCount} pages {pages.Count}");
            for (var k = 0; k < planner.Count; k++)
            {
                var d = planner[k];
                // X and Y are the box's low edges, Z and W its high ones. The point (135, 475) is
                // mid-width and 5 pixels above the bottom, the same one read back below.
                if (d.Box.X <= 135 && d.Box.Z >= 135 && d.Box.Y <= 475 && d.Box.W >= 475)
                {
                    Console.WriteLine($"  at bottom: {k} src {d.Source} {d.Entry?.Key} tex {d.Texture?.Width} box {d.Box}");
                }
            }

            Console.WriteLine($"pixel {h.ReadBackBuffer().GetPixel(135, 475)}");
        };
        host.Run(GameBootstrap.Configure);
    }
}
