/*
 * Hosts the diagnostic overlays in a minimal scene, so tests can drive them without loading the
 * game. The constructor registers a scene builder and loads it, which fills Controller; Screen and
 * Fps are read through that controller. Tests then step frames or click on rectangles, and dispose
 * the scene to release the host.
 */
using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.UI;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Scenes;

namespace Lofty.Game.Tests.Diagnostics;

/// <summary>The overlays as the game builds them, on their own in a scene, with the exception catcher beside them.</summary>
internal sealed class OverlayScene : IDisposable
{
    public OverlayScene(BuildType build = BuildType.DebugBuild, Action<DebugController>? author = null, double frameSeconds = 1.0 / 60.0)
    {
        Host = new HeadlessHost { FrameSeconds = frameSeconds };
        Host.Runtime.Scenes.Register("Overlay", scene =>
        {
            var diagnostics = scene.CreateObject("Diagnostics");
            diagnostics.AddComponent(new DebugException());
            Controller = DebugBuilder.Build(scene, diagnostics, build);
            // Runs after the overlays are built but still inside scene construction, so a test can
            // change settings before the first frame.
            author?.Invoke(Controller);
        });
        // The builder has run by the time this returns, so Controller is set without a step.
        Host.Runtime.Scenes.LoadScene("Overlay");
    }

    public HeadlessHost Host { get; }

    public DebugController Controller { get; private set; } = null!;

    public DebugScreen Screen => Controller.DebugScreen!;

    public DebugFPS Fps => Controller.DebugFPS!;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The rectangle's corners in window pixels (y down): bottom-left, top-left, top-right, bottom-right.</summary>
    public static Vector2[] WindowCorners(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var result = new Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            result[i] = rect.WorldToWindow(corners[i]);
        }

        return result;
    }

    public void Click(RectTransform rect)
    {
        var c = WindowCorners(rect);
        // Corners 0 and 2 are diagonal, so their average is the centre: (100, 300) and (300, 100)
        // give (200, 200).
        Host.Click((c[0] + c[2]) / 2);
    }

    public void Dispose() => Host.Dispose();
}
