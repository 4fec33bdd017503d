/*
 * Builds the widget gallery as the one scene of a headless host and drives its pointer in window
 * pixels. MoveTo, Press and Release each queue one pointer event and then step the host, so a test
 * can assert the outcome as soon as they return.
 */
using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

/// <summary>The widget gallery loaded in a headless host, with pointer helpers in window pixels.</summary>
public sealed class GalleryHost : IDisposable
{
    public GalleryHost(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width: width, height: height);
        // The callback is what assigns Gallery, so the scene has to be registered before it is
        // loaded by name, and Gallery stays null until the builder has run.
        Host.Runtime.Scenes.Register("Gallery", scene => Gallery = WidgetGallery.Build(scene));
        Host.Runtime.Scenes.LoadScene("Gallery");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public WidgetGallery Gallery { get; private set; } = null!;

    public EventSystem Events => Host.Runtime.EventSystem;

    public static Vector2 Center(Component c) => UiHost.PixelCenter((RectTransform)c.Transform);

    public static Vector2 At(Component c, float fx, float fy) => UiHost.PixelAt((RectTransform)c.Transform, fx, fy);

    public void Click(Component c) => Host.Click(Center(c));

    public void MoveTo(Vector2 pixel)
    {
        Host.Input.PushPointerMove(pixel);
        Host.Step();
    }

    public void Press(Vector2 pixel)
    {
        Host.Input.PushPointerButton(true, pixel);
        Host.Step();
    }

    public void Release(Vector2 pixel)
    {
        Host.Input.PushPointerButton(false, pixel);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
