using Lofty.Engine.Scenes;

namespace Lofty.Engine.Tweening;

/// <summary>Finds the tween manager of the runtime a transform or component lives in, for the shortcut extensions.</summary>
internal static class TweenShortcutTargets
{
    public static TweenManager ManagerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.SceneObject.Scene?.Runtime.Tweens
            ?? throw new InvalidOperationException($"Cannot tween '{transform.SceneObject.Name}': it is not in a scene.");
    }

    public static TweenManager ManagerOf(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return ManagerOf(component.Transform);
    }

    /// <summary>Targets the transform (for Kill and IsTweening) and links its object, so destroying the object ends the tween.</summary>
    public static T Bound<T>(this T tween, Transform transform) where T : Tween => tween.SetTarget(transform).SetLink(transform.SceneObject);
}
