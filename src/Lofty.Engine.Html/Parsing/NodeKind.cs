/*
 * Tells what a StyledNode holds: child nodes, text, a picture or a break.
 */
namespace Lofty.Engine.Html.Parsing;

internal enum NodeKind
{
    Element,
    Text,
    Image,
    LineBreak,
}
