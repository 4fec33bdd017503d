/*
 * The alignments text-align reduces to; justify is read as Left.
 */
namespace Lofty.Engine.Html.Styling;

internal enum TextAlignment
{
    Left,
    Center,
    Right,
}
