using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Scenes;

/// <summary>
/// The developer overlays, on the diagnostics object beside the log file and the exception catcher (which finds the
/// on-screen log there): a canvas above everything else, the frame-rate read-out in the top-left corner and the
/// exception log at the top centre, over the score rather than over a control. Development builds show them from the
/// start and carry the pop-up test driver; the shipped build carries the overlays hidden until the toggle key.
/// </summary>
public static class DebugBuilder
{
    /// <summary>Above the screens (10) and the ads (500).</summary>
    public const int CanvasSortingOrder = 1000;

    public const string CanvasName = "Debug Canvas";

    /// <summary>A quarter of the game's 1280 × 720: the read-outs' small authored sizes are four times larger on screen.</summary>
    public static readonly Vector2 ReferenceResolution = new(320f, 180f);

    /// <summary>Darker than the component's default, so the pale grey device lines read over the pale wall.</summary>
    public const float BackgroundAlpha = 0.6f;

    /// <summary>Where the test driver's pop-ups start: over the middle of the room, clear of the HUD.</summary>
    public static readonly Vector3 TestDriverPosition = new(0f, 4f, 0f);

    public static DebugController Build(Scene scene, SceneObject diagnostics, BuildType build)
    {
        var development = build is BuildType.DebugBuild or BuildType.QABuild;

        var canvasObject = RectTransform.CreateObject(CanvasName);
        canvasObject.Transform.SetParent(diagnostics.Transform, false);
        canvasObject.AddComponent(new Canvas { RenderMode = RenderMode.ScreenSpaceOverlay, SortingOrder = CanvasSortingOrder });
        canvasObject.AddComponent(new CanvasScaler
        {
            UiScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = ReferenceResolution,
            MatchWidthOrHeight = 0.5f,
        });
        var root = RectTransform.CreateObject("Debug");
        root.Transform.SetParent(canvasObject.Transform, false);

        var controller = diagnostics.AddComponent(new DebugController { DebugGO = root, DisplayOnStart = development, BackgroundAlpha = BackgroundAlpha });
        controller.DebugScreen = diagnostics.AddComponent(new DebugScreen { Anchor = AnchorType.TopCenter });
        controller.DebugFPS = diagnostics.AddComponent(new DebugFPS
        {
            Anchor = AnchorType.TopLeft,
            Platform = true,
            CpuModel = true,
            GpuModel = true,
            GpuApi = true,
            RamSize = true,
            ScreenData = true,
            DeviceModel = true,
        });

        if (development)
        {
            var driver = scene.CreateObject("Test Pool World UI");
            driver.Transform.Position = TestDriverPosition;
            driver.AddComponent(new TestPoolWorldUI());
        }

        return controller;
    }
}
