using System.Numerics;
using Lofty.Engine.Rendering;

namespace Lofty.Engine.Tweening;

/// <summary>Tween shortcuts for sprite renderers; each targets and links the renderer, so destroying it (or its object) ends the tween.</summary>
public static class SpriteRendererTweenExtensions
{
    public static ValueTween DOColor(this SpriteRenderer renderer, Color endValue, float duration) =>
        Make(renderer, SpriteRendererAccessor.Color, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>Tweens only the alpha, leaving the colour to other tweens.</summary>
    public static ValueTween DOFade(this SpriteRenderer renderer, float endValue, float duration) =>
        Make(renderer, SpriteRendererAccessor.Alpha, new Vector4(endValue, 0, 0, 0), duration);

    public static int DOKill(this SpriteRenderer renderer, bool complete = false) => TweenShortcutTargets.ManagerOf(renderer).Kill(renderer, complete);

    private static ValueTween Make(SpriteRenderer renderer, SpriteRendererAccessor accessor, Vector4 endValue, float duration) =>
        TweenShortcutTargets.ManagerOf(renderer).To(accessor, renderer, endValue, duration).SetTarget(renderer).SetLink(renderer);
}
