/*
 * Supplies the theories with one test case per animator, so that a single test body can run over
 * the whole family. A case's Create goes through OnRect, OnWorld, OnImage or OnLabel, which put a
 * target on the stage, run the caller's configuration and only then attach the animator; the two
 * path animators first get waypoints from WorldPath or UIPath. Read then returns the animated
 * value as an object for comparison. Names and NamesWithPauseSetting turn the dictionary keys into
 * theory rows, so a new entry in All joins those theories by itself.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Widgets;

namespace Lofty.Game.Tests.Widgets;

/// <summary>Every member of the animator family, keyed by its type name, each on the target it animates.</summary>
internal static class AnimatorCases
{
    /// <summary>
    /// The image starts with RestSprite and the sprite animator swaps in OtherSprite, so the two
    /// must differ for the change to be seen.
    /// </summary>
    public static readonly Sprite RestSprite = new("UI/Badge", Vector2.One);
    public static readonly Sprite OtherSprite = new("UI/PillCoin", Vector2.One);
    /// <summary>
    /// Each of these two waypoints serves both as the position of the first marker and as the
    /// expected rest value, which keeps the two in step.
    /// </summary>
    public static readonly Vector3 WorldWaypoint = new(1f, 0f, 0f);
    public static readonly Vector2 UIWaypoint = new(40f, 0f);

    /// <summary>
    /// Each key must be the exact class name, because tests also use it to look up the type. An
    /// entry without Rest returns to the value it had before the start; the two path animators rest
    /// on their first waypoint instead. A sprite has no in-between values to catch early, so its
    /// probe of 0.6 seconds outlasts the default Duration of 0.4.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, AnimatorCase> All = new Dictionary<string, AnimatorCase>
    {
        [nameof(UIRectTransformScaleAnimator)] = new(
            (s, c) => OnRect(s, new UIRectTransformScaleAnimator(), c), a => Of(a).Transform.LocalScale),
        [nameof(TransformScaleAnimator)] = new(
            (s, c) => OnWorld(s, new TransformScaleAnimator(), c), a => Of(a).Transform.LocalScale),
        [nameof(TransformPunchScaleAnimator)] = new(
            (s, c) => OnWorld(s, new TransformPunchScaleAnimator(), c), a => Of(a).Transform.LocalScale),
        [nameof(UIRectTransformPunchScaleAnimator)] = new(
            (s, c) => OnRect(s, new UIRectTransformPunchScaleAnimator(), c), a => Of(a).Transform.LocalScale),
        [nameof(UIRectTransformDoubleScaleAnimator)] = new(
            (s, c) => OnRect(s, new UIRectTransformDoubleScaleAnimator(), c), a => Of(a).Transform.LocalScale),
        [nameof(UIRectTransformRotationAnimator)] = new(
            (s, c) => OnRect(s, new UIRectTransformRotationAnimator(), c), a => Of(a).Transform.LocalEulerAngles),
        [nameof(UIRectTransformFullRotationAnimator)] = new(
            (s, c) => OnRect(s, new UIRectTransformFullRotationAnimator(), c), a => Of(a).Transform.LocalEulerAngles),
        [nameof(UIRectTransformSizeDeltaAnimator)] = new(
            (s, c) => OnRect(s, new UIRectTransformSizeDeltaAnimator(), c), a => ((RectTransform)Of(a).Transform).SizeDelta),
        [nameof(UIImageColorAnimator)] = new(
            (s, c) => OnImage(s, new UIImageColorAnimator(), c), a => Of(a).GetComponent<Image>()!.Color),
        [nameof(UIImageSpriteAnimator)] = new(
            (s, c) => OnImage(s, new UIImageSpriteAnimator { AnimationSprite = OtherSprite }, c), a => Of(a).GetComponent<Image>()!.Sprite!, 0.6),
        [nameof(UITextAlphaAnimator)] = new(
            (s, c) => OnLabel(s, new UITextAlphaAnimator(), c), a => Of(a).GetComponent<Label>()!.Color.A),
        [nameof(UITextColorAnimator)] = new(
            (s, c) => OnLabel(s, new UITextColorAnimator(), c), a => Of(a).GetComponent<Label>()!.Color),
        [nameof(TransformWorldPositionAnimator)] = new(
            WorldPath, a => Of(a).Transform.Position, 0.5, _ => WorldWaypoint),
        [nameof(UIRectTransformAnchoredPositionAnimator)] = new(
            UIPath, a => ((RectTransform)Of(a).Transform).AnchoredPosition, 0.5, _ => UIWaypoint),
    };

    public static TheoryData<string> Names => new(All.Keys);

    /// <summary>
    /// Gives two rows per animator, one with the setting on and one with it off.
    /// </summary>
    public static TheoryData<string, bool> NamesWithPauseSetting
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var name in All.Keys)
            {
                data.Add(name, true);
                data.Add(name, false);
            }

            return data;
        }
    }

    /// <summary>
    /// Gives access to the object and transform behind the interface. The cast holds for what the
    /// builders here return, since they accept only types that are both a Component and an
    /// IComponentAnimator.
    /// </summary>
    public static Component Of(IComponentAnimator animator) => (Component)animator;

    /// <summary>
    /// Sets a property by name on the runtime type, so one test can configure any animator. A
    /// misspelled name fails with a null reference, and the value must already have the property's
    /// type, for example 0.5f and not 0.5.
    /// </summary>
    public static void Set(IComponentAnimator animator, string property, object value) =>
        animator.GetType().GetProperty(property)!.SetValue(animator, value);

    /// <summary>
    /// The configuration must run before AddComponent, because attaching makes the animator live; a
    /// setting such as AnimateOnStart then has its value in time.
    /// </summary>
    private static T OnRect<T>(WidgetStage stage, T animator, Action<IComponentAnimator>? configure) where T : Component, IComponentAnimator
    {
        var rect = stage.AddRect(typeof(T).Name, new Vector2(100, 100));
        configure?.Invoke(animator);
        return rect.SceneObject.AddComponent(animator);
    }

    /// <summary>
    /// Does the same as OnRect for an animator that needs a plain transform and no rectangle.
    /// </summary>
    private static T OnWorld<T>(WidgetStage stage, T animator, Action<IComponentAnimator>? configure) where T : Component, IComponentAnimator
    {
        var o = stage.AddWorldObject(typeof(T).Name);
        configure?.Invoke(animator);
        return o.AddComponent(animator);
    }

    private static T OnImage<T>(WidgetStage stage, T animator, Action<IComponentAnimator>? configure) where T : Component, IComponentAnimator
    {
        var rect = stage.AddRect(typeof(T).Name, new Vector2(100, 100));
        // The image is attached first so that it is already there when the animator arrives. Its
        // colour differs from the animator's default red, so a colour animation shows a change.
        rect.SceneObject.AddComponent(new Image { Sprite = RestSprite, Color = new Color(0.2f, 0.6f, 1f, 1f) });
        configure?.Invoke(animator);
        return rect.SceneObject.AddComponent(animator);
    }

    private static T OnLabel<T>(WidgetStage stage, T animator, Action<IComponentAnimator>? configure) where T : Component, IComponentAnimator
    {
        var rect = stage.AddRect(typeof(T).Name, new Vector2(200, 60));
        // The alpha of 1 and the brown colour differ from the animators' defaults, 0.5 and red, so
        // both text animators have something to change.
        rect.SceneObject.AddComponent(new Label { Text = "Tap to claim", FontSize = 30, Color = new Color(0.3f, 0.2f, 0.1f, 1f) });
        configure?.Invoke(animator);
        return rect.SceneObject.AddComponent(animator);
    }

    // Two waypoints: the first a second away from the start, the second half a second's pause and a second beyond it.
    private static IComponentAnimator WorldPath(WidgetStage stage, Action<IComponentAnimator>? configure)
    {
        // The waypoints are objects of their own on the stage, and the animator receives their
        // transforms, not bare coordinates.
        var first = stage.AddWorldObject("Waypoint 1", WorldWaypoint).Transform;
        var second = stage.AddWorldObject("Waypoint 2", new Vector3(3f, 2f, 0f)).Transform;
        var animator = new TransformWorldPositionAnimator
        {
            TransformWorldPositionAnimatorDataArray =
            [
                new TransformWorldPositionAnimatorData { Position = first },
                new TransformWorldPositionAnimatorData { Position = second, DelayUntilStart = 0.5f },
            ],
        };
        // The start position is set after attaching but before any frame has run. It lies away
        // from the first waypoint, so a test can tell coming to rest there from merely returning
        // to the start.
        return OnWorld(stage, animator, configure).Also(a => a.Transform.Position = new Vector3(-2f, -1f, 0f));
    }

    /// <summary>
    /// The counterpart of WorldPath for rectangles: the markers are rectangles and the animated
    /// value is the anchored position, starting at (-150, -80) and resting at (40, 0).
    /// </summary>
    private static IComponentAnimator UIPath(WidgetStage stage, Action<IComponentAnimator>? configure)
    {
        var first = stage.AddRect("Marker 1", Vector2.One, UIWaypoint);
        var second = stage.AddRect("Marker 2", Vector2.One, new Vector2(200f, 120f));
        var animator = new UIRectTransformAnchoredPositionAnimator
        {
            UIRectTransformAnchoredPositionAnimatorDataArray =
            [
                new UIRectTransformAnchoredPositionAnimatorData { Position = first },
                new UIRectTransformAnchoredPositionAnimatorData { Position = second, DelayUntilStart = 0.5f },
            ],
        };
        return OnRect(stage, animator, configure).Also(a => ((RectTransform)a.Transform).AnchoredPosition = new Vector2(-150f, -80f));
    }

    /// <summary>
    /// Runs the action on the value and hands the same value back, so a builder can place the
    /// animator inside its return expression.
    /// </summary>
    private static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
