using System.Numerics;
using Lofty.Engine.Physics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-overlay canvas sizes its rect transform to the window divided by the scale factor
/// (origin bottom-left, y up) and draws over the world by <see cref="Renderer.SortingOrder"/>; a world-space canvas is
/// drawn by the main camera among the world renderers. Each frame it lays out its tree, then gathers its graphics in
/// hierarchy order, which is both the drawing order and (reversed) the hit order.
/// </summary>
public sealed class Canvas : Renderer, IOverlayDrawSource
{
    private readonly List<Graphic> _graphics = new(64);
    private RenderMode _renderMode;
    private bool _registered;
    private Camera? _camera;
    private int _height = 720;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value)
            {
                return;
            }

            var wasRegistered = _registered;
            if (wasRegistered)
            {
                Unregister();
            }

            _renderMode = value;
            if (wasRegistered)
            {
                Register();
            }
        }
    }

    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The camera a world-space canvas is seen through for pointer hits (the main camera when unset); an overlay ignores it.</summary>
    public Camera? WorldCamera { get; set; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{Name}' needs a rect transform (build its object with RectTransform.CreateObject).");

    public int OverlaySortOrder => SortingOrder;

    /// <summary>Graphics in drawing order as of the last layout pass.</summary>
    public IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>A canvas under another canvas is drawn as part of it.</summary>
    public bool IsRootCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>Maps a window pixel onto this canvas's world plane.</summary>
    public Vector3 WindowToWorld(Vector2 windowPixel)
    {
        if (_renderMode == RenderMode.ScreenSpaceOverlay)
        {
            return new Vector3(windowPixel.X, _height - windowPixel.Y, 0);
        }

        var camera = WorldCamera ?? _camera ?? Runtime.Rendering.MainCamera;
        return camera?.ScreenToWorldPoint(windowPixel) ?? new Vector3(windowPixel, 0);
    }

    public Vector2 WorldToWindow(Vector3 world)
    {
        if (_renderMode == RenderMode.ScreenSpaceOverlay)
        {
            return new Vector2(world.X, _height - world.Y);
        }

        var camera = WorldCamera ?? _camera ?? Runtime.Rendering.MainCamera;
        return camera?.WorldToScreenPoint(world) ?? new Vector2(world.X, world.Y);
    }

    /// <summary>Sizes the canvas for the window, lays out its tree and gathers its graphics.</summary>
    public void Rebuild(int width, int height)
    {
        _height = height;
        var rt = RectTransform;
        if (_renderMode == RenderMode.ScreenSpaceOverlay)
        {
            var scaler = GetComponent<CanvasScaler>();
            var factor = scaler is { Enabled: true } ? scaler.ComputeScaleFactor(width, height) : 1f;
            ScaleFactor = factor > 0 ? factor : 1f;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            var size = new Vector2(width, height) / ScaleFactor;
            if (scaler is { Enabled: true, MaximumCanvasSize: { X: > 0, Y: > 0 } limit })
            {
                size = Vector2.Min(size, limit);
            }

            rt.SizeDelta = size;
            rt.AnchoredPosition3D = new Vector3(width / 2f, height / 2f, 0);

            // Transform setters always mark the tree moved, so only real changes go through.
            var scale = new Vector3(ScaleFactor, ScaleFactor, 1);
            if (rt.LocalScale != scale)
            {
                rt.LocalScale = scale;
            }

            if (rt.LocalEulerAngles != Vector3.Zero)
            {
                rt.LocalEulerAngles = Vector3.Zero;
            }
        }
        else
        {
            _camera = WorldCamera ?? Runtime.Rendering.MainCamera;
            ScaleFactor = 1f;
        }

        LayoutRebuilder.Run(rt, RectAxis.Horizontal);
        LayoutRebuilder.Run(rt, RectAxis.Vertical);

        _graphics.Clear();
        var context = Context();
        Gather(rt, 1f, true, false, default, context);
    }

    public void CollectOverlay(DrawList list)
    {
        if (_renderMode != RenderMode.ScreenSpaceOverlay)
        {
            return;
        }

        Rebuild(list.Width, list.Height);
        Emit(list, Context());
    }

    public override void Collect(DrawList list, Camera camera)
    {
        if (_renderMode != RenderMode.WorldSpace)
        {
            return;
        }

        Rebuild(list.Width, list.Height);
        _camera = camera;
        Emit(list, Context());
    }

    protected internal override void OnEnable()
    {
        if (IsRootCanvas)
        {
            Register();
        }
    }

    protected internal override void OnDisable()
    {
        if (_registered)
        {
            Unregister();
        }
    }

    private CanvasDrawContext Context()
    {
        if (_renderMode == RenderMode.ScreenSpaceOverlay)
        {
            return new CanvasDrawContext(new Matrix3x2(1, 0, 0, -1, 0, _height), 1f);
        }

        // A sign riding a physics body is drawn with it, eased between steps; its hit areas stay on the stepped pose.
        var toPixels = _camera?.WorldToPixels ?? Matrix3x2.Identity;
        if (StepInterpolation.TryGetCorrection(Transform, out var eased))
        {
            toPixels = eased * toPixels;
        }

        return new CanvasDrawContext(toPixels, _camera?.PixelsPerUnit ?? 1f);
    }

    private void Register()
    {
        if (_renderMode == RenderMode.ScreenSpaceOverlay)
        {
            Runtime.Rendering.RegisterOverlay(this);
        }
        else
        {
            Runtime.Rendering.Register(this);
        }

        Runtime.EventSystem.RegisterCanvas(this);
        _registered = true;
    }

    private void Unregister()
    {
        if (_renderMode == RenderMode.ScreenSpaceOverlay)
        {
            Runtime.Rendering.UnregisterOverlay(this);
        }
        else
        {
            Runtime.Rendering.Unregister(this);
        }

        Runtime.EventSystem.UnregisterCanvas(this);
        _registered = false;
    }

    private void Emit(DrawList list, in CanvasDrawContext context)
    {
        for (var i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            if (g.DrawnColor.A > 0 && !g.IsDestroyed)
            {
                g.Populate(list, context);
            }
        }
    }

    private void Gather(Transform t, float alpha, bool blocks, bool hasClip, Vector4 clip, in CanvasDrawContext context)
    {
        var o = t.SceneObject;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case RectMask2D { Enabled: true } when t is RectTransform maskRect:
                    var own = PixelBounds(maskRect, context);
                    clip = hasClip ? Intersect(clip, own) : own;
                    hasClip = true;
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } g && t is RectTransform)
            {
                g.SetFrameState(alpha, blocks, hasClip, clip);
                _graphics.Add(g);
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed)
            {
                Gather(child, alpha, blocks, hasClip, clip, context);
            }
        }
    }

    private static Vector4 PixelBounds(RectTransform rt, in CanvasDrawContext context)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(new Vector2(corners[i].X, corners[i].Y), context.WorldToPixels);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Z, b.X + b.Z);
        var y1 = MathF.Min(a.Y + a.W, b.Y + b.W);
        return new Vector4(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
