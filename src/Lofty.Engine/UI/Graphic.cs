using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>
/// Something a canvas draws inside a rect transform: colour, a raycast-target flag, and the tint, group alpha and
/// mask clip its canvas hands it each frame. Drawn in hierarchy order; the last drawn is the first hit.
/// </summary>
public abstract class Graphic : Component, ILayoutElement
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether pointer events can land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a rect transform (create the object under a UI object).");

    /// <summary>Multiplied into the colour by a selectable's colour transition.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    /// <summary>The colour actually drawn: colour × tint × the alpha of enclosing canvas groups.</summary>
    public Color DrawnColor
    {
        get
        {
            var c = _color * TintColor;
            c.A *= GroupAlpha;
            return c;
        }
    }

    internal float GroupAlpha { get; set; } = 1f;

    internal bool BlocksRaycasts { get; set; } = true;

    internal bool HasClip { get; set; }

    /// <summary>Mask rectangle in window pixels: x, y, width, height.</summary>
    internal Vector4 Clip { get; set; }

    public virtual float GetPreferredSize(RectAxis axis) => 0;

    public virtual float GetFlexibleSize(RectAxis axis) => 0;

    /// <summary>Adds this graphic's draw commands.</summary>
    public abstract void Populate(DrawList list, in CanvasDrawContext context);

    /// <summary>True when the window pixel lands on this graphic (inside its rectangle and its mask).</summary>
    public virtual bool Raycast(Vector2 windowPixel)
    {
        if (HasClip && !ClipContains(Clip, windowPixel))
        {
            return false;
        }

        return Transform is RectTransform rt && rt.ContainsWindowPoint(windowPixel);
    }

    internal static bool ClipContains(Vector4 clip, Vector2 p) =>
        p.X >= clip.X && p.Y >= clip.Y && p.X <= clip.X + clip.Z && p.Y <= clip.Y + clip.W;

    /// <summary>A command covering this rectangle: unit square (y down) → local rect (y up) → world → pixels.</summary>
    protected DrawCommand MakeCommand(DrawKind kind, in CanvasDrawContext context)
    {
        var rt = RectTransform;
        var r = rt.Rect;
        var m = rt.LocalToWorld;
        var toPixels = Matrix3x2.CreateScale(r.Width, -r.Height) * Matrix3x2.CreateTranslation(r.XMin, r.YMax)
            * new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * context.WorldToPixels;
        var scale = rt.LossyScale;
        return new DrawCommand
        {
            Kind = kind,
            Transform = toPixels,
            PixelSize = new Vector2(MathF.Abs(r.Width * scale.X), MathF.Abs(r.Height * scale.Y)) * context.PixelsPerWorldUnit,
            Color = DrawnColor,
            HasClip = HasClip,
            Clip = Clip,
        };
    }

    internal void SetFrameState(float alpha, bool blocks, bool hasClip, Vector4 clip)
    {
        GroupAlpha = alpha;
        BlocksRaycasts = blocks;
        HasClip = hasClip;
        Clip = clip;
    }
}
