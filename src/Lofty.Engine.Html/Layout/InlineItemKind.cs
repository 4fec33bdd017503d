/*
 * Kinds of inline content, which line breaking and painting branch on.
 */
namespace Lofty.Engine.Html.Layout;

internal enum InlineItemKind
{
    Word,
    Space,
    OpenBox,
    CloseBox,
    Atomic,
    Break,
}
