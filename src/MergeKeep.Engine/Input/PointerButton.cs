/*
 * InputRouter indexes its pointer states by these values, so order matters.
 */
namespace MergeKeep.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
