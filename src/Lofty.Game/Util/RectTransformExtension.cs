/*
 * Places a UI rectangle's anchors at fixed fractions of its parent and moves its pivot without
 * moving the rectangle. The presets differ only in the two corners they hand to SetAnchors, where
 * x runs from left 0 to right 1 and y from bottom 0 to top 1. In their names the vertical part
 * comes first and the horizontal part second. SetPivot works apart from them and leaves the
 * anchors alone.
 */
using System.Numerics;
using Lofty.Engine.UI;

namespace Lofty.Game.Util;

/// <summary>Anchor presets, and a pivot change that keeps a rectangle where it is.</summary>
public static class RectTransformExtension
{
    public static void SetTopLeftAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(0, 1), new(0, 1));

    public static void SetTopCenterAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(0.5f, 1), new(0.5f, 1));

    public static void SetTopRightAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(1, 1), new(1, 1));

    public static void SetMiddleLeftAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(0, 0.5f), new(0, 0.5f));

    public static void SetMiddleCenterAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(0.5f, 0.5f), new(0.5f, 0.5f));

    public static void SetMiddleRightAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(1, 0.5f), new(1, 0.5f));

    public static void SetBottomLeftAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(0, 0), new(0, 0));

    public static void SetBottomCenterAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(0.5f, 0), new(0.5f, 0));

    public static void SetBottomRightAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(1, 0), new(1, 0));

    /// <summary>
    /// Equal corners pin the rectangle to a point; here x spans 0 to 1 while y stays at 1, so it
    /// follows the parent's width along the top edge.
    /// </summary>
    public static void SetTopStretchAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(0, 1), new(1, 1));

    public static void SetMiddleStretchAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(0, 0.5f), new(1, 0.5f));

    public static void SetBottomStretchAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(0, 0), new(1, 0));

    public static void SetStretchLeftAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(0, 0), new(0, 1));

    public static void SetStretchCenterAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(0.5f, 0), new(0.5f, 1));

    public static void SetStretchRightAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(1, 0), new(1, 1));

    public static void SetStretchStretchAnchor(this RectTransform rectTransform) => SetAnchors(rectTransform, new(0, 0), new(1, 1));

    /// <summary>
    /// Changes the pivot and shifts the local position by the pivot's travel (size delta × scale, turned by the world z
    /// angle), so a rectangle with coinciding anchors stays where it was.
    /// </summary>
    public static void SetPivot(this RectTransform rectTransform, Vector2 pivot)
    {
        var oldPivot = rectTransform.Pivot;
        var size = rectTransform.SizeDelta;
        var scale = rectTransform.LocalScale;
        // The remainder keeps the sign of the angle, so -90 stays -90 here and becomes 270 below.
        var degrees = rectTransform.EulerAngles.Z % 360f;
        if (degrees < 0)
        {
            degrees += 360f;
        }

        var theta = degrees * (MathF.PI / 180f);
        // The old pivot must be read before this assignment, or the travel computed below would be
        // zero.
        rectTransform.Pivot = pivot;
        // For size 100 by 40 at scale 1, going from pivot (0, 0) to (0.5, 0.5) gives dx -50 and dy
        // -20.
        var dx = (oldPivot.X - pivot.X) * size.X * scale.X;
        var dy = (oldPivot.Y - pivot.Y) * size.Y * scale.Y;
        var (sin, cos) = MathF.SinCos(theta);
        var local = rectTransform.LocalPosition;
        // Old minus new is subtracted, so the position follows the pivot: the example moves by
        // (50, 20) unrotated and by (-20, 50) at 90 degrees.
        rectTransform.LocalPosition = new Vector3(local.X - ((dx * cos) - (dy * sin)), local.Y - ((dx * sin) + (dy * cos)), local.Z);
    }

    private static void SetAnchors(RectTransform rectTransform, Vector2 min, Vector2 max)
    {
        rectTransform.AnchorMin = min;
        rectTransform.AnchorMax = max;
    }
}
