using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Diagnostics;

/// <summary>The one-label object each overlay read-out makes for itself: a rectangle, the label and, if asked, a tap.</summary>
internal static class DebugLabel
{
    /// <summary>
    /// A label that never wraps. With <paramref name="tapped"/> the label is a control that runs it (never reached by
    /// keys or pads, so menu focus never lands on it); without, every touch on it goes through to the game.
    /// </summary>
    public static Label Create(SceneObject owner, string name, float fontSize, Action? tapped)
    {
        var o = RectTransform.CreateObject(name);
        o.Transform.SetParent(owner.Transform, false);
        var label = o.AddComponent(new Label
        {
            Text = string.Empty,
            FontSize = fontSize,
            Wrap = false,
            RaycastTarget = tapped is not null,
        });

        if (tapped is not null)
        {
            var button = o.AddComponent(new Button { Navigable = false, UseColorTint = false });
            button.OnClick.AddListener(tapped);
        }

        return label;
    }
}
