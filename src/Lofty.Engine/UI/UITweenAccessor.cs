/*
 * Lets the tween system read and write UI values as Vector4 through one shared accessor per
 * UIProperty. Get and Set pick the member by the stored property and cast the target passed in, so
 * an instance holds no target and can serve many tweens at once. The two switches must agree on
 * target type and slots for each property, or a tween would start from one value and write
 * another.
 */
using System.Numerics;
using Lofty.Engine.Tweening;

namespace Lofty.Engine.UI;

/// <summary>Reads and writes one UI value for the tween shortcuts (single values sit in X), so tweens allocate nothing once warm.</summary>
public sealed class UITweenAccessor : TweenAccessor
{
    public static readonly UITweenAccessor AnchoredPosition = new(UIProperty.AnchoredPosition);
    public static readonly UITweenAccessor AnchoredPositionX = new(UIProperty.AnchoredPositionX);
    public static readonly UITweenAccessor AnchoredPositionY = new(UIProperty.AnchoredPositionY);
    public static readonly UITweenAccessor SizeDelta = new(UIProperty.SizeDelta);
    public static readonly UITweenAccessor GraphicColor = new(UIProperty.GraphicColor);
    public static readonly UITweenAccessor GraphicAlpha = new(UIProperty.GraphicAlpha);
    public static readonly UITweenAccessor FillAmount = new(UIProperty.FillAmount);
    public static readonly UITweenAccessor CanvasGroupAlpha = new(UIProperty.CanvasGroupAlpha);

    private readonly UIProperty _property;

    /// <summary>
    /// Private, so the static instances above are the only ones and starting a tween needs no new
    /// accessor.
    /// </summary>
    private UITweenAccessor(UIProperty property) => _property = property;

    public override Vector4 Get(object target)
    {
        switch (_property)
        {
            case UIProperty.AnchoredPosition:
                return new Vector4(((RectTransform)target).AnchoredPosition, 0, 0);
            case UIProperty.AnchoredPositionX:
                return new Vector4(((RectTransform)target).AnchoredPosition.X, 0, 0, 0);
            case UIProperty.AnchoredPositionY:
                return new Vector4(((RectTransform)target).AnchoredPosition.Y, 0, 0, 0);
            case UIProperty.SizeDelta:
                return new Vector4(((RectTransform)target).SizeDelta, 0, 0);
            case UIProperty.GraphicColor:
                var c = ((Graphic)target).Color;
                return new Vector4(c.R, c.G, c.B, c.A);
            case UIProperty.GraphicAlpha:
                return new Vector4(((Graphic)target).Color.A, 0, 0, 0);
            case UIProperty.FillAmount:
                return new Vector4(((Image)target).FillAmount, 0, 0, 0);
            // CanvasGroupAlpha lands here, and so would a new UIProperty without its own case,
            // whose target would then fail the cast unless it is a CanvasGroup.
            default:
                return new Vector4(((CanvasGroup)target).Alpha, 0, 0, 0);
        }
    }

    public override void Set(object target, Vector4 value)
    {
        switch (_property)
        {
            case UIProperty.AnchoredPosition:
                ((RectTransform)target).AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case UIProperty.AnchoredPositionX:
                var rx = (RectTransform)target;
                // The other axis is read afresh at each write, so an X tween and a Y tween can run
                // on the same transform without undoing each other.
                rx.AnchoredPosition = rx.AnchoredPosition with { X = value.X };
                break;
            case UIProperty.AnchoredPositionY:
                var ry = (RectTransform)target;
                // The Y value arrives in the X slot, as Get put it there.
                ry.AnchoredPosition = ry.AnchoredPosition with { Y = value.X };
                break;
            case UIProperty.SizeDelta:
                ((RectTransform)target).SizeDelta = new Vector2(value.X, value.Y);
                break;
            case UIProperty.GraphicColor:
                ((Graphic)target).Color = new Rendering.Color(value.X, value.Y, value.Z, value.W);
                break;
            case UIProperty.GraphicAlpha:
                var g = (Graphic)target;
                // Starts from the current colour, so a change made to its red, green or blue
                // during the fade is kept.
                g.Color = g.Color.WithAlpha(value.X);
                break;
            case UIProperty.FillAmount:
                ((Image)target).FillAmount = value.X;
                break;
            default:
                ((CanvasGroup)target).Alpha = value.X;
                break;
        }
    }
}
