/*
 * Follows ammunition from a connected generator along the conveyor into the store, and compares
 * the belt's visible motion with its speed. Both tests advance the engine in fixed steps on a
 * fresh FieldLevelWorld, whose conveyor path is straight and 5 units long. The shared collection
 * keeps these tests from running in parallel with others that touch the same global state.
 */
using System.Numerics;
using MergeKeep.Game.Ammo;

namespace MergeKeep.Game.Tests.Generators;

/// <summary>The level's conveyor carrying the connected generators' ammunition into the store.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class ConveyorLevelTests : IDisposable
{
    private readonly FieldLevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_generator_dragged_onto_the_anchor_sends_its_units_along_the_belt_into_the_store()
    {
        var store = _world.Scope.Resolve<AmmoMediator>();
        var generator = _world.InSlot(0, 2);
        _world.Drag(generator, _world.CellCentre(3, 0));
        var factory = _world.Scene.Factory!;
        var path = factory.SplineMovement!;

        // Three seconds of game time: long enough for units to be released, short enough that some
        // are still riding.
        for (var i = 0; i < 150; i++)
        {
            _world.Engine.Step(0.02f);
        }

        Assert.NotEmpty(factory.GeneratedAmmo);
        foreach (var unit in factory.GeneratedAmmo)
        {
            Assert.Equal(1, unit.level);
            // currentProgress is a distance, so dividing by the path length gives the fraction
            // that GetPosition takes.
            var onPath = path.GetPosition(unit.currentProgress / path.Length);
            Assert.True(Vector3.Distance(onPath, unit.Transform.Position) < 1e-3f);
        }

        for (var i = 0; i < 400; i++)
        {
            _world.Engine.Step(0.02f);
        }

        // The store is indexed by ammunition level, so the level 1 units must raise entry 1 and
        // leave entry 0 untouched.
        Assert.True(store.AmmoStored.Count == 2 && store.AmmoStored[1] > 0, $"store holds [{string.Join(", ", store.AmmoStored)}]");
        Assert.Equal(0, store.AmmoStored[0]);
    }

    [Fact]
    public void The_belt_slats_move_at_the_speed_the_units_ride()
    {
        var belt = _world.Engine.FindObjectOfType<ConveyorBelt>()!;
        var slat = belt.Slats[0];
        var before = slat.Position;

        _world.Engine.Step(0.1f);

        Assert.Equal(belt.Speed * 0.1f, Vector3.Distance(before, slat.Position), 3);
    }
}
