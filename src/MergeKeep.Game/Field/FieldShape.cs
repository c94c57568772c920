using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Field;

/// <summary>A free footprint: a grid of flags, row by row, <see cref="Size"/>.X flags per row.</summary>
public sealed class FieldShape
{
    private readonly bool[] _usedPoints;
    private readonly Vector2Int _size;

    public FieldShape(Vector2Int size, bool[] usedPoints)
    {
        ArgumentNullException.ThrowIfNull(usedPoints);
        _size = size;
        _usedPoints = usedPoints;
    }

    public Vector2Int Size => _size;

    /// <summary>Every flagged (x, y), row by row; cells beyond the flag array count as unused.</summary>
    public List<Vector2Int> GetRelativePoints()
    {
        var points = new List<Vector2Int>();
        for (var y = 0; y < _size.Y; y++)
        {
            for (var x = 0; x < _size.X; x++)
            {
                var index = y * _size.X + x;
                if (index < _usedPoints.Length && _usedPoints[index])
                {
                    points.Add(new Vector2Int(x, y));
                }
            }
        }

        return points;
    }
}
