/*
 * Selects the handler interface InputRouter.Deliver calls on each receiving component.
 */
namespace MergeKeep.Engine.Input;

internal enum PointerEventKind
{
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
    Enter,
    Exit,
    Scroll,
}
