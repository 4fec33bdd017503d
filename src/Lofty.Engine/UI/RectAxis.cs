/*
 * Selects an axis; RectTransform casts it to int, expecting Horizontal as 0.
 */
namespace Lofty.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
