/*
 * Groups five state tints into one value, copied on assignment and compared colour by colour.
 */
using Lofty.Engine.Rendering;

namespace Lofty.Engine.UI;

/// <summary>Tints a selectable's target graphic takes in each state.</summary>
public record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color SelectedColor, Color DisabledColor)
{
    /// <summary>
    /// Selected matches highlighted at 0.96; disabled is the pressed grey, 0.78, at half alpha.
    /// </summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
