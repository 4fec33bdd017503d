using Lofty.Engine.Scenes;

namespace Lofty.Engine.UI;

/// <summary>
/// The layout pass: top-down through active objects, size fitters on an object before its other controllers,
/// one axis at a time (horizontal first, so wrapped text knows its width before its height is asked).
/// </summary>
public static class LayoutRebuilder
{
    public static void Run(RectTransform root, RectAxis axis) => Visit(root, axis);

    /// <summary>Lays out a subtree now, for code that reads sizes right after changing content (canvases do it every frame).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        Visit(root, RectAxis.Horizontal);
        Visit(root, RectAxis.Vertical);
    }

    private static void Visit(Transform t, RectAxis axis)
    {
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter { Enabled: true } fitter)
            {
                fitter.SetLayout(axis);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController controller and not ContentSizeFitter and Component { Enabled: true })
            {
                controller.SetLayout(axis);
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf && children[i] is RectTransform)
            {
                Visit(children[i], axis);
            }
        }
    }
}
