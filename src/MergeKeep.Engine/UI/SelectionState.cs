/*
 * Selectable.CurrentState picks one, testing Disabled first, then Pressed, then Highlighted.
 */
namespace MergeKeep.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
