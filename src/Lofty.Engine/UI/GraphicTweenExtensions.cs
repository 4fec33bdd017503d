using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Tweening;

namespace Lofty.Engine.UI;

/// <summary>Tween shortcuts for images, labels and canvas groups; each targets and links the component, so destroying it ends the tween.</summary>
public static class GraphicTweenExtensions
{
    public static ValueTween DOColor(this Graphic graphic, Color endValue, float duration) =>
        Make(graphic, UITweenAccessor.GraphicColor, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>Tweens only the alpha, leaving the colour to other tweens.</summary>
    public static ValueTween DOFade(this Graphic graphic, float endValue, float duration) =>
        Make(graphic, UITweenAccessor.GraphicAlpha, new Vector4(endValue, 0, 0, 0), duration);

    public static ValueTween DOFillAmount(this Image image, float endValue, float duration) =>
        Make(image, UITweenAccessor.FillAmount, new Vector4(endValue, 0, 0, 0), duration);

    public static ValueTween DOFade(this CanvasGroup group, float endValue, float duration) =>
        Make(group, UITweenAccessor.CanvasGroupAlpha, new Vector4(endValue, 0, 0, 0), duration);

    private static ValueTween Make(Scenes.Component component, UITweenAccessor accessor, Vector4 endValue, float duration) =>
        TweenShortcutTargets.ManagerOf(component).To(accessor, component, endValue, duration).SetTarget(component).SetLink(component);
}
