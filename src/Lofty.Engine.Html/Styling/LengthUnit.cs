/*
 * Tells how a CssLength's Value is read; Auto ignores it.
 */
namespace Lofty.Engine.Html.Styling;

internal enum LengthUnit
{
    Auto,
    Px,
    Percent,
}
