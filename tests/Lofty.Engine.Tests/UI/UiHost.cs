using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

/// <summary>A headless host with a loaded scene holding one overlay canvas (1280 × 720 reference, match 0.5).</summary>
public sealed class UiHost : IDisposable
{
    public UiHost(int width = 1280, int height = 720, Action<Scene, SceneObject>? build = null)
    {
        Host = new HeadlessHost(width: width, height: height);
        Host.Runtime.Scenes.Register("UI", scene =>
        {
            var root = RectTransform.CreateObject("Canvas");
            Canvas = root.AddComponent(new Canvas());
            root.AddComponent(new CanvasScaler
            {
                UiScaleMode = CanvasScaleMode.ScaleWithScreenSize,
                ReferenceResolution = new Vector2(1280, 720),
                MatchWidthOrHeight = 0.5f,
            });
            scene.Add(root);
            build?.Invoke(scene, root);
        });
        Host.Runtime.Scenes.LoadScene("UI");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; private set; } = null!;

    public RectTransform CanvasRect => Canvas.RectTransform;

    public EventSystem Events => Host.Runtime.EventSystem;

    /// <summary>The window pixel at the centre of a rectangle.</summary>
    public static Vector2 PixelCenter(RectTransform rt) => rt.WorldToWindow(rt.TransformPoint(new Vector3(rt.Rect.Center, 0)));

    /// <summary>The window pixel at a fraction of a rectangle (0,0 bottom-left, 1,1 top-right).</summary>
    public static Vector2 PixelAt(RectTransform rt, float fx, float fy)
    {
        var r = rt.Rect;
        return rt.WorldToWindow(rt.TransformPoint(new Vector3(r.XMin + (r.Width * fx), r.YMin + (r.Height * fy), 0)));
    }

    public void Dispose() => Host.Dispose();
}
