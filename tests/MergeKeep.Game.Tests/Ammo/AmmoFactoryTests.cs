/*
 * Drives the ammunition factory through its whole chain: generation into a queue, release from the
 * queue at a fixed delay, travel along the conveyor and delivery to the store. The tests on a
 * shared world use its 1 s generation period and a straight belt of 10 units at 1 unit a second.
 * Tests that examine releases alone build a world with a 1000 s period and fill the queue by hand.
 * Timing tests go through the engine's step, while placement and delivery tests spawn units at a
 * chosen progress and call the move directly, so no timer takes part.
 */
using System.Numerics;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Splines;

namespace MergeKeep.Game.Tests.Ammo;

/// <summary>Generation periods, releases at the inter-spawn delay, the ride along the conveyor and delivery.</summary>
public sealed class AmmoFactoryTests : IDisposable
{
    private readonly FactoryWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_long_frame_generates_once_and_keeps_the_excess_for_the_next_frame()
    {
        _world.Place(3, 0, level: 1);

        // Two and a half periods pass, yet one generation is taken off the timer: 2.5 - 1 = 1.5.
        _world.Engine.Step(2.5f);
        Assert.Equal(1, _world.Factory.QueuedCount);
        Assert.Equal(1.5f, _world.Factory.GenerationTimer, 4);

        // The carried 1.5 s already exceeds the period, so even a tiny frame generates again: 1.5
        // + 0.01 - 1 = 0.51.
        _world.Engine.Step(0.01f);
        Assert.Equal(2, _world.Factory.QueuedCount);
        Assert.Equal(0.51f, _world.Factory.GenerationTimer, 4);
    }

    [Fact]
    public void A_frame_longer_than_the_delay_releases_several_units_each_with_its_own_head_start()
    {
        // The long period keeps timed generation out of the frame, so the units come only from the
        // explicit enqueue below.
        using var world = new FactoryWorld(timeGeneration: 1000f);
        world.Place(3, 0, level: 2);
        world.Factory.EnqueueSpawnAmmo();

        world.Engine.Step(0.25f);

        // Released 0.15 s and 0.05 s before the end of the frame, both then moved by the frame's 0.25 s.
        Assert.Equal([0.4f, 0.3f], world.Factory.GeneratedAmmo.Select(a => MathF.Round(a.currentProgress, 4)));
        // A level 2 generator queued three units. Releases 0.1 s apart fit twice into 0.25 s,
        // which leaves one unit waiting and 0.05 s on the timer.
        Assert.Equal(1, world.Factory.WaitingCount);
        Assert.Equal(0.05f, world.Factory.SpawnTimer, 4);
    }

    [Fact]
    public void The_queue_holds_each_connected_generator_units_in_connection_order()
    {
        using var world = new FactoryWorld(timeGeneration: 1000f);
        world.Place(3, 0, level: 0);
        world.Place(2, 0, level: 1);
        // This cell is not connected to the others, so its three units of level 2 must not show up
        // in the queue.
        world.Place(0, 2, level: 2);
        world.Factory.EnqueueSpawnAmmo();

        // Long enough for three releases 0.1 s apart: two units of level 0 from the first
        // generator, then one of level 1 from the second.
        world.Engine.Step(0.35f);

        Assert.Equal([0, 0, 1], world.Factory.GeneratedAmmo.Select(a => a.level));
        Assert.Equal(0, world.Factory.WaitingCount);
    }

    [Fact]
    public void A_unit_exactly_at_the_end_is_delivered_only_once_it_passes_it()
    {
        // Progress 10 equals the length of the belt, so the unit starts exactly on the end point.
        _world.Factory.SpawnByTime(1, 10f);

        _world.Factory.MoveGenerated(0f);
        Assert.Single(_world.Factory.GeneratedAmmo);
        Assert.Equal(0, _world.Stored);

        _world.Factory.MoveGenerated(0.001f);
        Assert.Empty(_world.Factory.GeneratedAmmo);
        // The store's list is indexed by level, so a first unit of level 1 is preceded by a zero
        // count for level 0.
        Assert.Equal([0, 1], _world.Store.AmmoStored);
    }

    [Fact]
    public void Units_delivered_in_one_frame_reach_the_store_newest_first()
    {
        var order = new List<int>();
        // Records the highest index the list has at each event. Level 2 arriving first grows the
        // list to three entries, and level 0 then leaves it so, giving 2 and 2; the opposite order
        // would give 0 and 2.
        _world.Store.onAmmoStoreChange += () => order.Add(_world.Store.AmmoStored.Count - 1);
        _world.Factory.SpawnByTime(0, 9.9f);
        _world.Factory.SpawnByTime(2, 9.8f);

        _world.Factory.MoveGenerated(1f);

        Assert.Equal([2, 2], order);
        Assert.Equal([1, 0, 1], _world.Store.AmmoStored);
    }

    [Fact]
    public void Over_a_long_run_no_unit_is_lost_between_queue_belt_and_store()
    {
        _world.Place(3, 0, level: 0);
        _world.Place(3, 1, level: 2);
        _world.Place(2, 1, level: 1);
        // Mixes frames shorter than the release delay with one longer than the generation period,
        // so releases both skip frames and bunch up within one.
        var deltas = new[] { 0.016f, 0.033f, 0.25f, 0.004f, 0.1f, 1.3f, 0.07f };
        var fullest = 0;

        for (var frame = 0; frame < 900; frame++)
        {
            var onBelt = _world.Factory.GeneratedAmmo.Count;
            var released = _world.Factory.ReleasedCount;
            _world.Engine.Step(deltas[frame % deltas.Length]);
            // Within a frame the releases come before the deliveries that free units for reuse.
            fullest = Math.Max(fullest, onBelt + (int)(_world.Factory.ReleasedCount - released));

            var factory = _world.Factory;
            // Three balances chain the stages together: queued equals released plus waiting,
            // released equals delivered plus on the belt, and delivered equals stored. The last
            // holds because nothing spends from the store here.
            Assert.Equal(factory.QueuedCount, factory.ReleasedCount + factory.WaitingCount);
            Assert.Equal(factory.ReleasedCount, factory.DeliveredCount + factory.GeneratedAmmo.Count);
            Assert.Equal(factory.DeliveredCount, _world.Stored);
        }

        Assert.True(_world.Factory.DeliveredCount > 100);
        // Units that reached the store are reused: the world never holds more than the belt needed at its fullest.
        var units = _world.Engine.FindObjectsOfType<MergeKeep.Game.Ammo.Ammo>(includeInactive: true).Count;
        Assert.True(units <= fullest, $"{units} units exist for a belt that held {fullest} at most");
    }

    [Fact]
    public void With_nothing_connected_nothing_is_produced()
    {
        _world.Place(0, 2, level: 2);

        // Longer than one period, so a connected generator would have queued its units by now.
        _world.Engine.Step(1.5f);

        Assert.Equal(0, _world.Factory.QueuedCount);
    }

    [Fact]
    public void Units_of_a_level_that_is_not_configured_are_dropped_with_an_error_instead_of_vanishing_unseen()
    {
        using var capture = Log.Capture();
        // Generator level 3 is configured, but it yields ammunition level 7, while the ammunition
        // config ends at level 2.
        _world.Place(3, 0, level: 3);

        _world.Engine.Step(1.2f);

        Assert.Empty(_world.Factory.GeneratedAmmo);
        Assert.True(capture.Contains(LogLevel.Error, "ammunition level 7"), string.Join("\n", capture.Entries));
    }

    [Fact]
    public void A_generator_whose_level_was_never_set_is_reported_and_yields_nothing()
    {
        using var capture = Log.Capture();
        // Level -1 has no entry in the generator config, so this fails at generation, before
        // anything is queued.
        _world.Place(3, 0, level: -1);

        _world.Engine.Step(1.2f);

        Assert.Equal(0, _world.Factory.QueuedCount);
        Assert.True(capture.Contains(LogLevel.Error, "level -1"), string.Join("\n", capture.Entries));
    }

    [Theory]
    [InlineData(SplineKind.Linear)]
    [InlineData(SplineKind.CatmullRom)]
    public void Units_on_the_belt_face_along_the_path_also_where_it_runs_straight(SplineKind kind)
    {
        using var world = new FactoryWorld(path: [Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 4f), new Vector3(8f, 0f, 6f)], kind: kind);
        for (var i = 0; i < 6; i++)
        {
            // Spreads units from 0.3 to 8.8 along the path. The linear one is about 12.5 long (4 +
            // 4 + 4.47), so none reaches the end and all six can be checked.
            world.Factory.SpawnByTime(0, 0.3f + i * 1.7f);
        }

        // A move of zero keeps each progress as spawned, so the poses can be compared with the
        // path at exactly those distances.
        world.Factory.MoveGenerated(0f);

        foreach (var unit in world.Factory.GeneratedAmmo)
        {
            // The path is sampled by a fraction of its length, whereas a unit's progress is a
            // distance.
            var t = unit.currentProgress / world.Path.Length;
            var facing = unit.Transform.Forward;
            // For unit vectors a dot product above 0.999 allows a deviation of about 2.5 degrees.
            Assert.True(Vector3.Dot(facing, world.Path.GetDirection(t)) > 0.999f, $"at t {t} the unit faces {facing}");
            Assert.True(Vector3.Distance(world.Path.GetPosition(t), unit.Transform.Position) < 1e-4f);
        }
    }
}
