/*
 * Builds a compact text button whose caption starts at size 24 and may shrink to 14, so longer
 * wording stays inside the same outline. The pieces are stacked on one rect, and the caller gets
 * back both the button and its label.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

/// <summary>A short pill button with a caption that shrinks to fit, the focus ring and the shared hover and press feel.</summary>
internal static class PillButton
{
    /// <summary>
    /// No click listener is attached here, so the caller adds its own to the returned Button; the
    /// Label is returned so the wording can be changed later.
    /// </summary>
    public static (Button Button, Label Caption) Build(RectTransform parent, string name, string caption, Vector2 size)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var rect = UIFactory.CreateRect(parent, name, centre, Vector2.Zero, size);
        // Records the size as a layout preference too, because a group that controls its
        // children's size goes by that.
        ScreenWidgets.Sized(rect, size);
        var background = UIFactory.AddImage(rect, "UI/ChoiceOther", Color.White);
        var ringRect = UIFactory.CreateRect(rect, "Focus Ring", centre, Vector2.Zero, size + new Vector2(20, 20));
        UIFactory.AddImage(ringRect, "UI/FocusRingChoice", Color.White).RaycastTarget = false;
        var label = ScreenWidgets.Text(rect, "Caption", caption, centre, new Vector2(0, 3), size - new Vector2(20, 12), 24, ScreenStyle.Ink, true);
        label.ShrinkToFit = true;
        label.MinFontSize = 14;
        var button = rect.SceneObject.AddComponent(new Button { TargetGraphic = background, Colors = ScreenStyle.ControlColors });
        rect.SceneObject.AddComponent(new UIControlLook { FocusRing = ringRect.SceneObject });
        return (button, label);
    }
}
