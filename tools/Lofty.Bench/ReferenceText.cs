/*
 * Stacks five centred labels on one canvas, giving the reference scene a fixed amount of text to
 * draw.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;

namespace Lofty.Bench;

/// <summary>Five lines of text on an overlay canvas: the reference scene's share of text drawing.</summary>
internal static class ReferenceText
{
    private static readonly string[] Lines =
    [
        "Keep the balloon in the air",
        "Best score 1234",
        "Coins 56 — Missions 3 of 5",
        "Tap to jump, hold to float longer",
        "Quorvel presents Lofty",
    ];

    public static void Add(Scene scene)
    {
        var root = UiScreen.AddCanvas(scene, "Reference Canvas");
        for (var i = 0; i < Lines.Length; i++)
        {
            var o = root.AddChild("Line " + i);
            var rect = (RectTransform)o.Transform;
            // Rows step down 60 units from 200 to -40, and a height of 50 leaves a gap of 10
            // between neighbours.
            rect.AnchoredPosition = new Vector2(0, 200 - (i * 60));
            rect.SizeDelta = new Vector2(900, 50);
            o.AddComponent(new Label
            {
                Text = Lines[i],
                FontSize = 28,
                Color = Color.White,
                HorizontalAlignment = HorizontalTextAlignment.Center,
                VerticalAlignment = VerticalTextAlignment.Middle,
            });
        }
    }
}
