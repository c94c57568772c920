using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Field;

/// <summary>An element covering a rectangle of cells from its root cell, row by row.</summary>
public sealed class FieldElementRectangle : FieldElement
{
    private Vector2Int _size = Vector2Int.One;

    public Vector2Int Size
    {
        get => _size;
        set
        {
            _size = value;
            InvalidateRelativePoints();
        }
    }

    protected override void CacheRelativePoints(List<Vector2Int> points)
    {
        for (var y = 0; y < _size.Y; y++)
        {
            for (var x = 0; x < _size.X; x++)
            {
                points.Add(new Vector2Int(x, y));
            }
        }
    }
}
