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
        var options = new DesktopHostOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "probe-" + Guid.NewGuid().ToString("N")),
            WindowWidth = 800,
            WindowHeight = 450,
            FixedFrameSeconds = 1.0 / 60,
            ExitAfterFrames = 420,
            EchoLogToConsole = false,
        };
        using var host = new DesktopHost(options);
        host.FrameDrawn += h =>
        {
            if (h.FrameCount != 420)
            {
                return;
            }

            var renderer = typeof(DesktopGame).GetField("_renderer", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(h.Game)!;
            var planner = (BatchPlanner)renderer.GetType().GetField("_planner", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(renderer)!;
            var pages = h.Art.Atlas.Pages;
            Console.WriteLine($"draws {h.Metrics.DrawCount} commands {planner.Count} batches {planner.BatchCount} pages {pages.Count}");
            foreach (var b in planner.Batches)
            {
                var t = b.Texture;
                var page = -1;
                for (var i = 0; i < pages.Count; i++)
                {
                    page = ReferenceEquals(pages[i].Texture, t) ? i : page;
                }

                var first = planner[b.Head];
                Console.WriteLine($"  tex {(t is null ? "?" : $"{t.Width}x{t.Height}")} page {page} clip {b.Clip} count {b.Count} first {first.Entry?.Key} box {b.Box}");
            }
        };
        host.Run(GameBootstrap.Configure);
    }
}
