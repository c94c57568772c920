using System.Numerics;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Generators;
using MergeKeep.Toolkit.Utilities;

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
        to = _field.CellCentre(_field.AnchorCell);
        foreach (var slot in _spawnerGenerator.Slots)
        {
            if (slot.CurrentContent.IsNotNull())
            {
                from = slot.Transform.Position;
                return true;
            }
        }

        return false;
    }
}
