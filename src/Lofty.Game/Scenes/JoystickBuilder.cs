using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Input;

namespace Lofty.Game.Scenes;

/// <summary>
/// The on-screen joystick's object tree: a soft round base and a glossy knob as its child, sized for the 1280 × 720
/// reference canvas. Neither image is a raycast target: the joystick reads touches itself, and controls under it keep
/// their clicks.
/// </summary>
public static class JoystickBuilder
{
    public const float BaseSize = 200f;
    public const float KnobSize = 96f;
    public const float Margin = 40f;

    /// <summary>The knob's travel as a diameter: its centre goes 55 units out, so at full tilt its rim just meets the base's edge.</summary>
    public const float KnobTravel = 110f;

    /// <summary>Where a finger engages and stays engaged, as a diameter: a little wider than the base, for thumbs.</summary>
    public const float EngageArea = 320f;

    public const float DeadZone = 16f;

    /// <summary>The tree of a joystick of the given shape, for cloning; its placement is the caller's.</summary>
    public static ObjectTemplate Template(JoystickType type) => new("Joystick", () => BuildTree(type));

    /// <summary>
    /// Builds a joystick under <paramref name="parent"/> (a rect transform on the screen canvas), its base centred at
    /// <paramref name="position"/> from the <paramref name="anchor"/> point of the parent; by default the bottom-left corner.
    /// </summary>
    public static QuorvelJoystick Build(SceneObject parent, JoystickType type = JoystickType.Horizontal, Vector2? anchor = null, Vector2? position = null)
    {
        var tree = Template(type).Build();
        var rect = (RectTransform)tree.Transform;
        rect.AnchorMin = anchor ?? Vector2.Zero;
        rect.AnchorMax = anchor ?? Vector2.Zero;
        rect.AnchoredPosition = position ?? new Vector2(Margin + (BaseSize / 2f), Margin + (BaseSize / 2f));
        parent.AddChild(tree);
        return tree.GetComponent<QuorvelJoystick>()!;
    }

    private static SceneObject BuildTree(JoystickType type)
    {
        var root = RectTransform.CreateObject("Joystick");
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(BaseSize, BaseSize);
        root.AddComponent(new Image { Sprite = new Sprite("Props/JoystickBase", new Vector2(BaseSize, BaseSize)), Color = new Color(1f, 1f, 1f, 0.9f), RaycastTarget = false });

        var knob = RectTransform.CreateObject("Knob");
        root.AddChild(knob);
        ((RectTransform)knob.Transform).SizeDelta = new Vector2(KnobSize, KnobSize);
        knob.AddComponent(new Image { Sprite = new Sprite("Props/JoystickKnob", new Vector2(KnobSize, KnobSize)), Color = Color.White, RaycastTarget = false });
        knob.AddComponent(new JoystickKnob());

        root.AddComponent(new QuorvelJoystick
        {
            JoystickType = type,
            KnobMovementRadius = KnobTravel,
            InputRadius = EngageArea,
            TapRadius = EngageArea,
            DeadZoneRadius = DeadZone,
        });
        return root;
    }
}
