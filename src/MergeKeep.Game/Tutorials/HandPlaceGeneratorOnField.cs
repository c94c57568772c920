using System.Numerics;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Generators;

namespace MergeKeep.Game.Tutorials;

/// <summary>The hand of the place hint: from the first generator in a slot to the field's anchor cell.</summary>
public sealed class HandPlaceGeneratorOnField : HandDragMovement
{
    [Inject]
    private Field.Field _field = null!;

    [Inject]
    private LevelSpawnerGenerator _spawnerGenerator = null!;

    protected override bool TryGetPath(out Vector3 from, out Vector3 to)
    {
        from = default;
        var cell = _field.CellSize;
        to = _field.CellCorner(_field.AnchorCell) + new Vector3(cell.X * 0.5f, 0f, cell.Y * 0.5f);
        foreach (var slot in _spawnerGenerator.Slots)
        {
            if (!slot.IsEmpty)
            {
                from = slot.Transform.Position;
                return true;
            }
        }

        return false;
    }
}
