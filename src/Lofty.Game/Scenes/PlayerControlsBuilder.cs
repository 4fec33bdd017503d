using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Input;
using Lofty.Game.Playfield;

namespace Lofty.Game.Scenes;

/// <summary>
/// The game screen's on-screen controls of the character: left and right at the bottom left, or a joystick in their
/// place when the player chose it; jump at the bottom right; sized for the 1280 × 720 reference canvas. They show for
/// a player who clicks or touches and make way for one who plays with keys or a pad.
/// </summary>
public static class PlayerControlsBuilder
{
    public const float ButtonSize = 150f;
    public const float Margin = 40f;

    /// <summary>Where the joystick's base is centred: in the middle of the two move buttons it replaces.</summary>
    public static readonly Vector2 JoystickCentre = new(Margin + ButtonSize + (Margin / 4f), Margin + (JoystickBuilder.BaseSize / 2f));

    /// <summary>
    /// Builds the controls, stretched over <paramref name="parent"/> (a rect transform on the screen canvas), and the
    /// joystick controller that answers for the joystick.
    /// </summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = RectTransform.CreateObject("Player Controls");
        parent.AddChild(root);
        ((RectTransform)root.Transform).Stretch();
        var left = AddButton(root, "Move Left", PlayerControlType.MoveLeft, "Props/ControlLeft", Vector2.Zero, new Vector2(Margin, Margin));
        var right = AddButton(root, "Move Right", PlayerControlType.MoveRight, "Props/ControlRight", Vector2.Zero, new Vector2(Margin + ButtonSize + (Margin / 2f), Margin));
        AddButton(root, "Jump", PlayerControlType.Jump, "Props/ControlJump", new Vector2(1f, 0f), new Vector2(-Margin, Margin));
        var joystick = JoystickBuilder.Build(root, JoystickType.Horizontal, Vector2.Zero, JoystickCentre);
        joystick.SceneObject.AddComponent(new CanvasGroup());
        root.AddComponent(new PlayerControlsVisibility());
        var choice = new PlayerControlsChoice { Joystick = joystick };
        choice.MoveButtons.Add(left);
        choice.MoveButtons.Add(right);
        root.AddComponent(choice);
        parent.Scene?.CreateObject("JoystickController").AddComponent(new JoystickController { JoystickMode = JoystickMode.SingleJoystick });
        return root;
    }

    private static SceneObject AddButton(SceneObject root, string name, PlayerControlType type, string art, Vector2 corner, Vector2 offset)
    {
        var o = RectTransform.CreateObject(name);
        root.AddChild(o);
        var rect = (RectTransform)o.Transform;
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.Pivot = corner;
        rect.SizeDelta = new Vector2(ButtonSize, ButtonSize);
        rect.AnchoredPosition = offset;
        var image = o.AddComponent(new Image { Sprite = new Sprite(art, new Vector2(ButtonSize, ButtonSize)), Color = new Color(1f, 1f, 1f, 0.85f) });
        // Touch controls only: keys and the pad drive the character directly, so focus navigation skips these.
        o.AddComponent(new PlayerControlButton { ControlType = type, TargetGraphic = image, Navigable = false });
        return o;
    }
}
