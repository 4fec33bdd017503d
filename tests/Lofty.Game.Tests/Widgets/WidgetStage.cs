using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Tests.Widgets;

/// <summary>
/// A headless game with one loaded scene holding an overlay canvas at one unit per window pixel and a world-space
/// canvas. Objects added after the launch wake at once, so a target added before its animator is found by it.
/// Frames are 1/64 s, so times add up exactly.
/// </summary>
internal sealed class WidgetStage : IDisposable
{
    public const double Frame = 1.0 / 64.0;

    public WidgetStage()
    {
        Host = new HeadlessHost { FrameSeconds = Frame };
        Host.Runtime.Scenes.Register("Widgets", scene =>
        {
            var overlay = RectTransform.CreateObject("Canvas");
            overlay.AddComponent(new Canvas { RenderMode = RenderMode.ScreenSpaceOverlay });
            scene.Add(overlay);
            Canvas = (RectTransform)overlay.Transform;

            var world = RectTransform.CreateObject("World Canvas");
            world.AddComponent(new Canvas { RenderMode = RenderMode.WorldSpace });
            scene.Add(world);
            WorldCanvas = (RectTransform)world.Transform;
        });
        Scene = Host.Runtime.Scenes.LoadScene("Widgets");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public RectTransform Canvas { get; private set; } = null!;

    public RectTransform WorldCanvas { get; private set; } = null!;

    public float TimeScale
    {
        get => Host.Runtime.Time.TimeScale;
        set => Host.Runtime.Time.TimeScale = value;
    }

    /// <summary>A UI rectangle anchored at the centre of its parent (the overlay canvas when none is given).</summary>
    public RectTransform AddRect(string name, Vector2 size, Vector2 position = default, Transform? parent = null)
    {
        var o = RectTransform.CreateObject(name);
        o.Transform.SetParent(parent ?? Canvas, false);
        var rect = (RectTransform)o.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public SceneObject AddWorldObject(string name, Vector3 position = default)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        return o;
    }

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public void Dispose() => Host.Dispose();
}
