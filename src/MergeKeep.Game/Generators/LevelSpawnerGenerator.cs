using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Generators;

/// <summary>
/// The level's spawner: a bought generator (always of level 0) goes into the first empty outer slot, in the order
/// of <see cref="Slots"/>. While enabled it is the mediator's active spawner.
/// </summary>
public sealed class LevelSpawnerGenerator : Behaviour, ISpawnerGenerator
{
    private readonly List<OuterSlot> _outerSlots = new();
    // Every bought generator starts at the lowest level.
    private readonly int _levelSpawns = 0;

    private SpawnerGeneratorMediator? _mediator;

    /// <summary>The level's outer slots, in the order in which new generators fill them.</summary>
    public List<OuterSlot> Slots => _outerSlots;

    [Inject]
    public void Construct(SpawnerGeneratorMediator mediator) => _mediator = mediator;

    public bool IsCanSpawn()
    {
        foreach (var slot in _outerSlots)
        {
            if (slot.IsEmpty)
            {
                return true;
            }
        }

        return false;
    }

    public bool TrySpawnGenerator()
    {
        if (_mediator is null)
        {
            return false;
        }

        foreach (var slot in _outerSlots)
        {
            if (!slot.IsEmpty)
            {
                continue;
            }

            var generator = _mediator.CreateGenerator(SceneObject, _levelSpawns);
            if (generator?.WorldDraggable is not { } draggable)
            {
                return false;
            }

            return slot.TryAccept(Vector2.Zero, draggable);
        }

        return false;
    }

    protected override void OnEnable() => _mediator?.RegisterSpawner(this);

    protected override void OnDisable() => _mediator?.UnregisterSpawner(this);
}
