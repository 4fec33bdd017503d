/*
 * Tells InputState.BeginFrame how to read and apply each queued event's fields.
 */
namespace Lofty.Engine.Input;

internal enum InputEventKind
{
    Key,
    PointerMove,
    PointerButton,
    Scroll,
    Text,
    TouchBegan,
    TouchMoved,
    TouchEnded,
    TouchCancelled,
}
