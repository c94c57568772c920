namespace MergeKeep.Engine.UI;

/// <summary>
/// A piece of one line of a label: characters <see cref="Start"/> to <see cref="Start"/> + <see cref="Length"/> of
/// the text, all of run <see cref="Run"/> (for a sprite run, its whole tag). It never holds a line break.
/// </summary>
public readonly record struct TextPiece(int Run, int Start, int Length);
