/*
 * Converts a sprite renderer's colour to and from the Vector4 that tweens work on, as RGBA or as
 * alpha alone. The two shared instances hold no target; it comes in with each call.
 */
using System.Numerics;
using Lofty.Engine.Rendering;

namespace Lofty.Engine.Tweening;

/// <summary>Reads and writes a sprite renderer's colour, or only its alpha (in X).</summary>
public sealed class SpriteRendererAccessor : TweenAccessor
{
    public static readonly SpriteRendererAccessor Color = new(false);
    public static readonly SpriteRendererAccessor Alpha = new(true);

    private readonly bool _alphaOnly;

    private SpriteRendererAccessor(bool alphaOnly) => _alphaOnly = alphaOnly;

    public override Vector4 Get(object target)
    {
        var c = ((SpriteRenderer)target).Color;
        return _alphaOnly ? new Vector4(c.A, 0, 0, 0) : new Vector4(c.R, c.G, c.B, c.A);
    }

    public override void Set(object target, Vector4 value)
    {
        var renderer = (SpriteRenderer)target;
        // The alpha case starts from the renderer's current colour, so a fade keeps what a colour
        // tween wrote meanwhile.
        renderer.Color = _alphaOnly ? renderer.Color.WithAlpha(value.X) : new Rendering.Color(value.X, value.Y, value.Z, value.W);
    }
}
