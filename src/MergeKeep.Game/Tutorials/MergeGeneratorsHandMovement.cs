/*
 * Gives the hand's swipe its two ends: the position of the first draggable element on the field,
 * then that of the first filled slot. A path is reported only when both exist.
 */
using System.Numerics;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Generators;
using MergeKeep.Toolkit.Drag;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Tutorials;

/// <summary>The hand of the merge hint: from a generator on the field to the generator in a slot.</summary>
public sealed class MergeGeneratorsHandMovement : HandDragMovement
{
    [Inject]
    private Field.Field _field = null!;

    [Inject]
    private LevelSpawnerGenerator _spawnerGenerator = null!;

    protected override bool TryGetPath(out Vector3 from, out Vector3 to)
    {
        from = default;
        to = default;
        var found = false;
        foreach (var element in _field.CurrentElements)
        {
            if (element.IsNotNull() && element.GetComponent<WorldDraggable>() is not null)
            {
                from = element.Transform.Position;
                found = true;
                break;
            }
        }

        if (!found)
        {
            return false;
        }

        foreach (var slot in _spawnerGenerator.Slots)
        {
            if (!slot.IsEmpty)
            {
                to = slot.Transform.Position;
                return true;
            }
        }

        // The field element's position is already in from at this point, so a caller must go by
        // the returned false and not by the values.
        return false;
    }
}
