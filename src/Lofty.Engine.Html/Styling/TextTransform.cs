/*
 * Inherited case change; unlisted values such as "capitalize" keep the parent's.
 */
namespace Lofty.Engine.Html.Styling;

internal enum TextTransform
{
    None,
    Uppercase,
    Lowercase,
}
