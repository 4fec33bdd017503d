/*
 * Measures and places a run of child rectangles, one axis per call. GetPreferredSize reports the
 * room the children need, and SetLayout gives them sizes and positions inside the padding; both
 * first refill the same child list. MainAxis, supplied by the subclass, decides whether an axis is
 * handled as the run, where children add up and share spare space, or as the cross axis, where
 * each child is fitted alone. Place turns the resulting insets into anchors, sizes and positions.
 */
using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>
/// Places active children in a row or column from the top-left of its padded rectangle: along the main axis one after
/// another with spacing, leftover space shared by flexible children (or by all, when forced to expand) or used to align
/// the run; across it aligned, and stretched when forced to expand. Children's anchors become top-left.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : Component, ILayoutElement, ILayoutController
{
    /// <summary>
    /// Scratch list, valid only within the call that refilled it through CollectChildren.
    /// </summary>
    private readonly List<RectTransform> _children = new(16);

    public RectOffset Padding { get; set; }

    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether the group sets its children's widths (else they keep their own).</summary>
    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    protected abstract RectAxis MainAxis { get; }

    public float GetPreferredSize(RectAxis axis)
    {
        CollectChildren();
        var padding = axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var total = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            var size = ChildSize(_children[i], axis);
            // Sizes add up along the run, but across it the largest child decides. Widths 30 and
            // 50 with spacing 10 and padding 8 give 98 in a row and 58 in a column.
            total = axis == MainAxis ? total + size : MathF.Max(total, size);
        }

        if (axis == MainAxis && _children.Count > 1)
        {
            total += Spacing * (_children.Count - 1);
        }

        return total + padding;
    }

    public float GetFlexibleSize(RectAxis axis) => 0;

    public void SetLayout(RectAxis axis)
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        CollectChildren();
        var horizontal = axis == RectAxis.Horizontal;
        var size = horizontal ? rt.Size.X : rt.Size.Y;
        var start = horizontal ? Padding.Left : Padding.Top;
        var inner = size - (horizontal ? Padding.Horizontal : Padding.Vertical);
        var align = AlignFraction(axis);
        var control = horizontal ? ChildControlWidth : ChildControlHeight;
        var expand = horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

        if (axis != MainAxis)
        {
            for (var i = 0; i < _children.Count; i++)
            {
                var child = _children[i];
                var flexible = expand || LayoutUtility.GetFlexibleSize(child, axis) > 0;
                // An uncontrolled child keeps its size, even if larger than the group; a flexible
                // one fills the inner space; others take their preferred size, capped at that
                // space.
                var childSize = !control ? ChildSize(child, axis) : flexible ? inner : MathF.Min(inner, ChildSize(child, axis));
                Place(child, axis, start + ((inner - childSize) * align), childSize, control);
            }

            return;
        }

        // The clamp keeps an empty group from counting one negative gap.
        var preferredTotal = Spacing * Math.Max(0, _children.Count - 1);
        var flexibleTotal = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            preferredTotal += ChildSize(_children[i], axis);
            flexibleTotal += Flexible(_children[i], axis, expand);
        }

        // Never negative, so children that do not fit are not shrunk and run past the far edge.
        var extra = MathF.Max(0, inner - preferredTotal);
        var position = start + (flexibleTotal > 0 ? 0 : extra * align);
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            var own = ChildSize(child, axis);
            // With 200 inside, preferred sizes 50 and 70, spacing 10 and equal flexibility, the
            // extra 70 splits evenly into slots of 85 and 105. An uncontrolled child keeps its own
            // size and is aligned within its slot.
            var slot = own + (flexibleTotal > 0 ? extra * Flexible(child, axis, expand) / flexibleTotal : 0);
            var childSize = control ? slot : own;
            Place(child, axis, position + ((slot - childSize) * align), childSize, control);
            position += slot + Spacing;
        }
    }

    private float ChildSize(RectTransform child, RectAxis axis)
    {
        var control = axis == RectAxis.Horizontal ? ChildControlWidth : ChildControlHeight;
        return control ? LayoutUtility.GetPreferredSize(child, axis) : axis == RectAxis.Horizontal ? child.Size.X : child.Size.Y;
    }

    private static float Flexible(RectTransform child, RectAxis axis, bool expand)
    {
        var flexible = LayoutUtility.GetFlexibleSize(child, axis);
        // Forced expansion gives each child a weight of at least 1, while a larger weight still
        // earns a larger share.
        return expand ? MathF.Max(flexible, 1) : flexible;
    }

    private static void Place(RectTransform child, RectAxis axis, float inset, float size, bool setSize)
    {
        if (axis == RectAxis.Horizontal)
        {
            child.AnchorMin = child.AnchorMin with { X = 0 };
            child.AnchorMax = child.AnchorMax with { X = 0 };
            if (setSize)
            {
                child.SizeDelta = child.SizeDelta with { X = size };
            }

            // The position is that of the pivot, so inset 20, size 100 and pivot 0.5 give 70.
            child.AnchoredPosition = child.AnchoredPosition with { X = inset + (size * child.Pivot.X) };
        }
        else
        {
            child.AnchorMin = child.AnchorMin with { Y = 1 };
            child.AnchorMax = child.AnchorMax with { Y = 1 };
            if (setSize)
            {
                child.SizeDelta = child.SizeDelta with { Y = size };
            }

            // Y points up while insets count down from the top, hence the minus signs: inset 20,
            // size 40 and pivot 0.5 give -40.
            child.AnchoredPosition = child.AnchoredPosition with { Y = -inset - (size * (1 - child.Pivot.Y)) };
        }
    }

    private float AlignFraction(RectAxis axis)
    {
        var index = (int)ChildAlignment;
        // Relies on the TextAnchor values running row by row, three to a row. Value 5 gives 1
        // horizontally (far right) and 0.5 vertically (middle).
        return axis == RectAxis.Horizontal ? (index % 3) * 0.5f : (index / 3) * 0.5f;
    }

    private void CollectChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.SceneObject.ActiveSelf && !LayoutUtility.IgnoresLayout(child))
            {
                _children.Add(child);
            }
        }
    }
}
