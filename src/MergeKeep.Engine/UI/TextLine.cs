namespace MergeKeep.Engine.UI;

/// <summary>
/// One line of a label after wrapping: its pieces are <see cref="FirstPiece"/> onwards, <see cref="PieceCount"/>
/// of them, and <see cref="Width"/> is the width in canvas units without the spaces it ends with.
/// </summary>
public readonly record struct TextLine(int FirstPiece, int PieceCount, float Width);
