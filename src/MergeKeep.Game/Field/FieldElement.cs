using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Field;

/// <summary>
/// Something that occupies cells of a <see cref="Field"/>: its cells relative to its root cell (0, 0), in a fixed
/// order without repeats, and the root cell it is placed on.
/// </summary>
public abstract class FieldElement : Behaviour
{
    private List<Vector2Int>? _relativePoints;

    /// <summary>Root cell of the element when placed on the field.</summary>
    public Vector2Int CurrentPosition { get; set; }

    /// <summary>The element's cells relative to its root cell, computed on first use.</summary>
    public IReadOnlyList<Vector2Int> RelativePoints
    {
        get
        {
            if (_relativePoints is null)
            {
                _relativePoints = new List<Vector2Int>();
                CacheRelativePoints(_relativePoints);
            }

            return _relativePoints;
        }
    }

    /// <summary>The element's cells translated by <paramref name="position"/>, as a new list.</summary>
    public List<Vector2Int> GetUsedPoints(Vector2Int position)
    {
        var relative = RelativePoints;
        var points = new List<Vector2Int>(relative.Count);
        for (var i = 0; i < relative.Count; i++)
        {
            points.Add(relative[i] + position);
        }

        return points;
    }

    /// <summary>The element's cells where it stands now.</summary>
    public List<Vector2Int> GetUsedPoints() => GetUsedPoints(CurrentPosition);

    /// <summary>Fills <paramref name="points"/> with the relative cells, each once.</summary>
    protected abstract void CacheRelativePoints(List<Vector2Int> points);

    /// <summary>Forgets the cached cells after the footprint changed.</summary>
    protected void InvalidateRelativePoints() => _relativePoints = null;
}
