/*
 * Supplies the footprint from an assigned shape; without a shape the element covers no cells.
 */
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Field;

/// <summary>An element covering the flagged cells of a <see cref="FieldShape"/>.</summary>
public sealed class FieldElementShape : FieldElement
{
    private FieldShape? _shape;

    public FieldShape? Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            // The base class caches the cells, so without this the old shape's footprint would
            // stay in use.
            InvalidateRelativePoints();
        }
    }

    protected override void CacheRelativePoints(List<Vector2Int> points)
    {
        if (_shape is not null)
        {
            points.AddRange(_shape.GetRelativePoints());
        }
    }
}
