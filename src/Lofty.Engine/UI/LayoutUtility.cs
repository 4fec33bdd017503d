/*
 * Works out an object's layout sizes by scanning its components in list order. The first enabled
 * LayoutElement with a non-negative value ends the scan and wins outright. Otherwise the largest
 * answer from the other enabled layout elements is used, never below 0.
 */
namespace Lofty.Engine.UI;

/// <summary>Preferred and flexible sizes of an object, from its layout elements (a <see cref="LayoutElement"/> overrides).</summary>
public static class LayoutUtility
{
    public static float GetPreferredSize(RectTransform rt, RectAxis axis)
    {
        var components = rt.SceneObject.Components;
        var best = 0f;
        for (var i = 0; i < components.Count; i++)
        {
            // A negative value here is skipped, not compared, because this branch also keeps the
            // element out of the maximum below.
            if (components[i] is LayoutElement { Enabled: true } element)
            {
                var own = element.GetPreferredSize(axis);
                if (own >= 0)
                {
                    // Zero counts as an override, and larger answers already gathered are dropped:
                    // an Image reporting 200 with a LayoutElement of 50 gives 50.
                    return own;
                }
            }
            else if (components[i] is ILayoutElement layout && components[i].Enabled)
            {
                best = MathF.Max(best, layout.GetPreferredSize(axis));
            }
        }

        return best;
    }

    public static float GetFlexibleSize(RectTransform rt, RectAxis axis)
    {
        var components = rt.SceneObject.Components;
        var best = 0f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { Enabled: true } element)
            {
                var own = element.GetFlexibleSize(axis);
                if (own >= 0)
                {
                    return own;
                }
            }
            else if (components[i] is ILayoutElement layout && components[i].Enabled)
            {
                best = MathF.Max(best, layout.GetFlexibleSize(axis));
            }
        }

        return best;
    }

    /// <summary>
    /// A disabled LayoutElement does not exempt its object from layout.
    /// </summary>
    public static bool IgnoresLayout(RectTransform rt) => rt.SceneObject.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };
}
