using System.Numerics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>
/// A transform placed by a rectangle inside its parent's rectangle: anchors as fractions of the parent,
/// a pivot as a fraction of itself, an anchored position from the anchor reference to the pivot, and a size delta
/// added to the anchored span. UI units, y up.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector3 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    public RectTransform(SceneObject sceneObject)
        : base(sceneObject)
    {
    }

    /// <summary>A new UI object whose transform is a rect transform.</summary>
    public static SceneObject CreateObject(string name) => new(name, static o => new RectTransform(o));

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetField(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetField(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetField(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y);
        set => AnchoredPosition3D = new Vector3(value, _anchoredPosition.Z);
    }

    public Vector3 AnchoredPosition3D
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition != value)
            {
                _anchoredPosition = value;
                MarkDirty();
            }
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetField(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The pivot's place in the parent's space: the anchor reference point plus the anchored position.</summary>
    public override Vector3 LocalPosition
    {
        get
        {
            var reference = AnchorReference();
            return new Vector3(reference.X + _anchoredPosition.X, reference.Y + _anchoredPosition.Y, _anchoredPosition.Z);
        }

        set
        {
            var reference = AnchorReference();
            AnchoredPosition3D = new Vector3(value.X - reference.X, value.Y - reference.Y, value.Z);
        }
    }

    /// <summary>This rectangle in its own space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Drawn size: the anchored span of the parent plus the size delta.</summary>
    public Vector2 Size => (ParentSize() * (_anchorMax - _anchorMin)) + _sizeDelta;

    /// <summary>The canvas this rectangle is drawn by (the nearest one above it, itself included).</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var world = LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], world);
        }
    }

    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3]));
            var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3]));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Sets the drawn size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentSize();
        var i = (int)axis;
        var delta = _sizeDelta;
        if (i == 0)
        {
            delta.X = size - (parent.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            delta.Y = size - (parent.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Window pixel to this rectangle's own space through its canvas; false when it is on no canvas.</summary>
    public bool WindowToLocal(Vector2 windowPixel, out Vector2 local)
    {
        var canvas = Canvas;
        if (canvas is null)
        {
            local = default;
            return false;
        }

        // A rectangle scaled to nothing in the plane (a panel scaled out) covers no pixel at all.
        var m = LocalToWorld;
        if (MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)) < 1e-12f)
        {
            local = default;
            return false;
        }

        var p = InverseTransformPoint(canvas.WindowToWorld(windowPixel));
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the window pixel falls inside this rectangle.</summary>
    public bool ContainsWindowPoint(Vector2 windowPixel) => WindowToLocal(windowPixel, out var local) && Rect.Contains(local);

    /// <summary>A world point in window pixels through this rectangle's canvas.</summary>
    public Vector2 WorldToWindow(Vector3 world) => Canvas?.WorldToWindow(world) ?? new Vector2(world.X, world.Y);

    protected internal override Transform CreateChildTransform(SceneObject child) => new RectTransform(child);

    protected override Matrix4x4 ComputeLocalMatrix()
    {
        var euler = LocalEulerAngles * (MathF.PI / 180f);
        return Matrix4x4.CreateScale(LocalScale)
            * Matrix4x4.CreateRotationX(euler.X)
            * Matrix4x4.CreateRotationY(euler.Y)
            * Matrix4x4.CreateRotationZ(euler.Z)
            * Matrix4x4.CreateTranslation(LocalPosition);
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p)
        {
            return Vector2.Zero;
        }

        var parentRect = p.Rect;
        var anchor = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return parentRect.Min + (parentRect.Size * anchor);
    }

    private void SetField(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            MarkDirty();
        }
    }
}
