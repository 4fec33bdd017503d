using System.Numerics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Rendering;

/// <summary>
/// Orthographic camera. It always shows the whole authored view (<see cref="ViewMin"/>..<see cref="ViewMax"/> around
/// its position) and widens the visible world on the longer side of the window, so nothing is stretched or cropped.
/// </summary>
public sealed class Camera : Component
{
    public Vector2 ViewMin { get; set; } = new(-9.5f, -0.8f);

    public Vector2 ViewMax { get; set; } = new(9.5f, 10f);

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Back-buffer size in pixels, set by the render pass each frame.</summary>
    public Vector2 PixelSize { get; private set; } = new(1280, 720);

    /// <summary>Pixels per world unit at the current window size.</summary>
    public float PixelsPerUnit { get; private set; } = 1;

    public float Aspect => PixelSize.Y <= 0 ? 1 : PixelSize.X / PixelSize.Y;

    /// <summary>The world rectangle seen at the current window size (the authored view plus any widening).</summary>
    public Vector2 VisibleMin { get; private set; }

    public Vector2 VisibleMax { get; private set; }

    public void SetPixelSize(float width, float height)
    {
        PixelSize = new Vector2(Math.Max(1, width), Math.Max(1, height));
        var center = Center;
        var view = ViewMax - ViewMin;
        PixelsPerUnit = Math.Min(PixelSize.X / view.X, PixelSize.Y / view.Y);
        var half = PixelSize / PixelsPerUnit / 2;
        VisibleMin = center - half;
        VisibleMax = center + half;
    }

    private Vector2 Center
    {
        get
        {
            var p = IsAttached ? Transform.Position : Vector3.Zero;
            return new Vector2(p.X, p.Y) + ((ViewMin + ViewMax) / 2);
        }
    }

    /// <summary>World point to window pixels (origin top-left, y down).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        SetPixelSize(PixelSize.X, PixelSize.Y);
        return new Vector2((world.X - VisibleMin.X) * PixelsPerUnit, (VisibleMax.Y - world.Y) * PixelsPerUnit);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        SetPixelSize(PixelSize.X, PixelSize.Y);
        return new Vector3(VisibleMin.X + (screen.X / PixelsPerUnit), VisibleMax.Y - (screen.Y / PixelsPerUnit), 0);
    }

    /// <summary>Viewport point (0,0 bottom-left to 1,1 top-right of the window) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector2 viewport) =>
        ScreenToWorldPoint(new Vector2(viewport.X * PixelSize.X, (1 - viewport.Y) * PixelSize.Y));

    public Vector2 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector2(s.X / PixelSize.X, 1 - (s.Y / PixelSize.Y));
    }

    /// <summary>Maps world coordinates onto pixels, for renderers building their quads.</summary>
    public Matrix3x2 WorldToPixels =>
        Matrix3x2.CreateTranslation(-VisibleMin.X, -VisibleMax.Y) * Matrix3x2.CreateScale(PixelsPerUnit, -PixelsPerUnit);

    protected internal override void OnEnable() => Runtime.Rendering.RegisterCamera(this);

    protected internal override void OnDisable() => Runtime.Rendering.UnregisterCamera(this);
}
