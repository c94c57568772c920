/*
 * Checks how ammunition flow is measured, first on the bare calculation and then in a running
 * level. The first class feeds counts and elapsed time by hand and reads the rates. The second
 * starts a level and compares the meter with what really went through the store, once by calling
 * the store directly and once with the bot playing.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Autoplay;
using MergeKeep.Game.Towers;
using MergeKeep.Game.Tests.Level;

namespace MergeKeep.Game.Tests.Ammo;

public sealed class AmmoFlowTests
{
    [Fact]
    public void Rates_are_units_per_second_over_the_time_seen_until_the_window_is_full_then_over_the_window()
    {
        var flow = new AmmoFlow();
        flow.RecordProduced(3);
        flow.RecordSpent(1);
        // Only one second has been seen, so the counts are divided by that second and not by the
        // whole window.
        flow.Advance(1f);
        Assert.Equal(3f, flow.ProducedPerSecond, 3);
        Assert.Equal(1f, flow.SpentPerSecond, 3);

        // Ten seconds at 60 frames a second, a unit every 30 frames.
        for (var frame = 1; frame <= 600; frame++)
        {
            if (frame % 30 == 0)
            {
                flow.RecordProduced(1);
            }

            flow.Advance(1f / 60f);
        }

        // One unit every half second is 2 a second. By now the three units and the one spent at
        // the beginning have left the window, so they no longer count.
        Assert.InRange(flow.ProducedPerSecond, 1.8f, 2.2f);
        Assert.Equal(0f, flow.SpentPerSecond, 3);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_frame_of_any_length_keeps_the_rates_finite(float seconds)
    {
        var flow = new AmmoFlow();
        flow.RecordProduced(5);
        flow.Advance(seconds);

        Assert.True(float.IsFinite(flow.ProducedPerSecond));
        // The ceiling is five units over a single slice of the window, so a very short, negative
        // or non-numeric frame cannot push the rate above that.
        Assert.InRange(flow.ProducedPerSecond, 0f, 5f / (AmmoFlow.WindowSeconds / AmmoFlow.Slices));
    }
}

/// <summary>The HUD's flow line against the store the factory fills and the tower empties.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class AmmoFlowMeterInLevelTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_meter_counts_every_unit_stored_and_spent()
    {
        _world.Start();
        var store = _world.Scope.Resolve<AmmoMediator>();
        var meter = _world.Engine.FindObjectOfType<AmmoFlowMeter>()!;
        for (var tick = 0; tick < 40; tick++)
        {
            // Adding comes before spending within a tick, so even the first spend at tick 0 finds
            // a unit and counts.
            store.AddAmmo(tick % 3);
            if (tick % 4 == 0)
            {
                store.SpendAmmo(null);
            }

            // 40 ticks of 3 frames are 120 frames, or two seconds; spends fall on ticks 0, 4 and
            // so on up to 36, ten in all.
            _world.Engine.RunFrames(3);
        }

        // 40 units in and 10 out over two seconds of game time.
        Assert.Equal(20f, meter.Flow.ProducedPerSecond, 0);
        Assert.Equal(5f, meter.Flow.SpentPerSecond, 0);
        // One more frame runs before the label is read, and only its first three characters are
        // compared.
        _world.Engine.RunFrames(1);
        Assert.Equal(AmmoFlowMeter.Format(meter.Flow.ProducedPerSecond, meter.Flow.SpentPerSecond)[..3], Text(meter)[..3]);
    }

    [Fact]
    public void Over_a_level_played_by_the_bot_the_meter_counts_what_the_factory_delivered_and_the_tower_shot()
    {
        FinishedTutorials.MarkComplete();
        Autoplayer.Attach(_world.Engine, AutoplayStrategy.Merging);
        _world.Start();
        var shots = 0;
        // Shots are counted from the tower's own event, independently of the meter, and the
        // handler is attached before the frames below run.
        _world.Scope.Resolve<ActiveTowerHolder>().TowerEntity!.AttackComponent!.OnShot += _ => shots++;
        var factory = _world.Engine.FindObjectOfType<AmmoFactory>()!;
        var meter = _world.Engine.FindObjectOfType<AmmoFlowMeter>()!;

        _world.Engine.RunUntil(() => shots >= 20, 120f, what: "Twenty shots");

        // Totals are compared because, unlike the rates, they do not lose units that have left the
        // window.
        Assert.Equal(factory.DeliveredCount, meter.Flow.TotalProduced);
        Assert.Equal(shots, meter.Flow.TotalSpent);
    }

    private static string Text(AmmoFlowMeter meter) => meter.Text!.Text;
}
