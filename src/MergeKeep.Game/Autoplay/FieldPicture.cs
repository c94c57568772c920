using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Autoplay;

/// <summary>
/// What the bot knows of the field while it plans: the grid's size, its anchor cell, and for every cell whether it is
/// free, holds a generator or is blocked by something else. Redrawn from the field before each decision; its buffer
/// is kept, so redrawing allocates nothing.
/// </summary>
internal sealed class FieldPicture
{
    private FieldCellState[] _cells = [];

    public Vector2Int Size { get; private set; }

    public Vector2Int Anchor { get; private set; }

    public int CellCount => Size.X * Size.Y;

    /// <summary>Starts a new picture with every cell free.</summary>
    public void Reset(Vector2Int size, Vector2Int anchor)
    {
        Size = new Vector2Int(Math.Max(0, size.X), Math.Max(0, size.Y));
        Anchor = anchor;
        if (_cells.Length < CellCount)
        {
            _cells = new FieldCellState[CellCount];
        }

        Array.Clear(_cells, 0, CellCount);
    }

    public bool IsInside(Vector2Int cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Size.X && cell.Y < Size.Y;

    public FieldCellState this[Vector2Int cell] => IsInside(cell) ? _cells[Index(cell)] : FieldCellState.Blocked;

    public void Set(Vector2Int cell, FieldCellState state)
    {
        if (IsInside(cell))
        {
            _cells[Index(cell)] = state;
        }
    }

    public int Index(Vector2Int cell) => cell.X + Size.X * cell.Y;

    public Vector2Int CellAt(int index) => new(index % Size.X, index / Size.X);
}
