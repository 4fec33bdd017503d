/*
 * Starts tweens that move or resize a rect transform. Each shortcut packs its end value into a
 * Vector4 laid out as its UITweenAccessor expects, and Make starts the tween on the manager found
 * for that transform and binds it to the transform.
 */
using System.Numerics;
using Lofty.Engine.Tweening;

namespace Lofty.Engine.UI;

/// <summary>Tween shortcuts for rect transforms; each targets the rect transform and ends when its object is destroyed.</summary>
public static class RectTransformTweenExtensions
{
    public static ValueTween DOAnchorPos(this RectTransform rectTransform, Vector2 endValue, float duration) =>
        Make(rectTransform, UITweenAccessor.AnchoredPosition, new Vector4(endValue, 0, 0), duration);

    public static ValueTween DOAnchorPosX(this RectTransform rectTransform, float endValue, float duration) =>
        Make(rectTransform, UITweenAccessor.AnchoredPositionX, new Vector4(endValue, 0, 0, 0), duration);

    /// <summary>
    /// The Y target goes in the X slot, where the accessor looks for single values; in the Y slot
    /// it would be ignored and the tween would run to 0.
    /// </summary>
    public static ValueTween DOAnchorPosY(this RectTransform rectTransform, float endValue, float duration) =>
        Make(rectTransform, UITweenAccessor.AnchoredPositionY, new Vector4(endValue, 0, 0, 0), duration);

    public static ValueTween DOSizeDelta(this RectTransform rectTransform, Vector2 endValue, float duration) =>
        Make(rectTransform, UITweenAccessor.SizeDelta, new Vector4(endValue, 0, 0), duration);

    private static ValueTween Make(RectTransform rectTransform, UITweenAccessor accessor, Vector4 endValue, float duration) =>
        TweenShortcutTargets.ManagerOf(rectTransform).To(accessor, rectTransform, endValue, duration).Bound(rectTransform);
}
