/*
 * Tells InputRouter.Route which routing method handles a queued event.
 */
namespace MergeKeep.Engine.Input;

internal enum InputEventKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    Scroll,
    KeyDown,
    KeyUp,
}
