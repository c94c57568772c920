using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Toolkit.Drag;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Generators;

/// <summary>
/// A slot beside the field that holds one generator; dropping a generator of the same level (below the highest)
/// onto a full slot merges the two into one a level higher, which stays in the slot.
/// </summary>
public sealed class OuterSlot : Behaviour, IWorldDraggableReciever
{
    private GeneratorMergerMediator? _mergerMediator;

    /// <summary>The generator held, or null.</summary>
    public WorldDraggable? CurrentContent { get; private set; }

    public bool IsEmpty => !EngineObject.IsAlive(CurrentContent);

    [Inject]
    public void Construct(GeneratorMergerMediator mergerMediator) => _mergerMediator = mergerMediator;

    public bool Contains(WorldDraggable draggable) => !IsEmpty && ReferenceEquals(CurrentContent, draggable);

    public bool IsCanAccept(Vector2 actionPoint, WorldDraggable draggable) => IsEmpty || IsMergable(draggable);

    public bool IsMergable(WorldDraggable draggable)
    {
        ArgumentNullException.ThrowIfNull(draggable);
        return _mergerMediator is not null && !IsEmpty &&
               _mergerMediator.IsMergable(CurrentContent!.GetComponent<Generator>(), draggable.GetComponent<Generator>());
    }

    /// <summary>
    /// Takes the generator into an empty slot, or merges it with the one held. The old container releases it first;
    /// when that is this slot, the slot is empty again and takes it back.
    /// </summary>
    public bool TryAccept(Vector2 actionPoint, WorldDraggable draggable)
    {
        ArgumentNullException.ThrowIfNull(draggable);
        if (!IsEmpty && !IsMergable(draggable))
        {
            return false;
        }

        draggable.CurrentContainer?.Release(draggable);
        if (IsEmpty)
        {
            Accept(draggable);
        }
        else
        {
            Merge(draggable);
        }

        return true;
    }

    /// <summary>Holds the object and stands the bottom centre of its visible bounds on the slot.</summary>
    public void Accept(WorldDraggable draggable)
    {
        ArgumentNullException.ThrowIfNull(draggable);
        CurrentContent = draggable;
        draggable.CurrentContainer = this;
        // Inactive renderers count too: a level places its first generators before the scene is awake.
        var bounds = draggable.SceneObject.GetCombinedBounds(isIncludeInactive: true);
        var position = draggable.Transform.Position;
        draggable.Transform.Position = Transform.Position + (position - bounds.Center) + new Vector3(0f, bounds.Extents.Y, 0f);
    }

    public void Release(WorldDraggable draggable)
    {
        ArgumentNullException.ThrowIfNull(draggable);
        if (!ReferenceEquals(CurrentContent, draggable))
        {
            return;
        }

        CurrentContent = null;
        if (ReferenceEquals(draggable.CurrentContainer, this))
        {
            draggable.CurrentContainer = null;
        }
    }

    private void Merge(WorldDraggable draggable)
    {
        var merged = _mergerMediator!.Merge(CurrentContent!.GetComponent<Generator>()!, draggable.GetComponent<Generator>()!);
        if (merged?.WorldDraggable is { } result)
        {
            Accept(result);
        }
    }
}
