/*
 * Pins down when enemies spawn, when waves start, end and clear, and when the level completes or
 * stops. The tests start a level in the EnemyWorld, run to chosen times, kill enemies at exact
 * moments and compare the recorded times. Two rules explain most of the numbers: an entry's
 * interval is the wave's duration divided by its amount, and an empty field cuts any wait short at
 * the next frame.
 */
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Game.Analytics;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;
using static MergeKeep.Game.Tests.Enemies.EnemyWorld;

namespace MergeKeep.Game.Tests.Enemies;

/// <summary>
/// Wave timing on frames of 1/64 s. Every wait starts in the frame the previous step happened and ends in the first
/// frame at or after its due time, so the times below are those of the worked example rounded up to whole frames.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class WaveTimingTests : IDisposable
{
    private readonly EnemyWorld _world = new(withHitZone: false);
    /// <summary>
    /// At 0.5 units per second an enemy covers at most 12.5 units in the longest run of 25 s, so it
    /// is still on its way when the test ends.
    /// </summary>
    private readonly EnemyDescription _a = Kind("A", speed: 0.5f);
    private readonly EnemyDescription _b = Kind("B", speed: 0.5f);
    private readonly EnemyDescription _c = Kind("C", speed: 0.5f);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_worked_example_spawns_and_announces_to_the_frame()
    {
        // The first B comes in the same frame as the last A. The second follows 10/2 = 5 s later
        // at 13.6875, which ends the wave's spawning, and the delay of 3 s leads to C at 16.6875.
        var level = Waves(2f, 3f, Wave(10f, (_a, 3), (_b, 2)), Wave(6f, (_c, 1)));

        _world.Start(level);
        _world.RunUntil(25);

        // 10/3 s after 2 s is 5.333 s, first reached by the frame at 5.34375 s; the next 10/3 s count from there.
        Assert.Equal([2.0, 5.34375, 8.6875, 8.6875, 13.6875, 16.6875], _world.Spawned.Select(s => s.Time));
        Assert.Equal(["A", "A", "A", "B", "B", "C"], _world.Spawned.Select(s => s.Unit.Name.Replace("Enemy.", "")));
        Assert.Equal([2.0, 16.6875], _world.WaveStarts);
        Assert.Equal([13.6875, 16.6875], _world.WaveWindows);
        Assert.Equal([13.6875], _world.WavesCompleted);
        Assert.Equal(6, _world.Manager.InitLevelCount);
        // Waves count from zero, so this is the second one.
        Assert.Equal(1, _world.Manager.CurrentWave);
        Assert.Empty(_world.LevelCompletions);
    }

    [Fact]
    public void The_level_completes_once_at_its_last_death_after_the_wave_is_cleared()
    {
        _world.Start(Waves(2f, 3f, Wave(10f, (_a, 3), (_b, 2)), Wave(6f, (_c, 1))));
        _world.RunUntil(17);
        _world.KillAll();
        _world.RunUntil(25);

        Assert.Equal(6, _world.Manager.Killed);
        // Only one clearing for two waves: the five enemies of the first were still alive when the
        // second began, so their deaths counted there.
        Assert.Equal([17.0], _world.WavesCleared);
        Assert.Equal([17.0], _world.LevelCompletions);
        Assert.Empty(_world.Manager.Enemies);
    }

    [Fact]
    public void Clearing_the_field_during_an_interval_brings_the_next_enemy_at_the_next_frame()
    {
        _world.Start(Waves(1f, 3f, Wave(9f, (_a, 3))));
        _world.RunUntil(2);
        _world.KillAll();
        _world.RunUntil(3);

        // The interval is 9/3 = 3 s, so the second enemy was due at 4.0; the empty field brings it
        // one frame after 2.0. The third then waits its full interval.
        Assert.Equal([1.0, 2.0 + Frame], _world.Spawned.Select(s => s.Time));
        Assert.Single(_world.Manager.Enemies);
    }

    [Fact]
    public void A_cleared_wave_lets_the_next_one_start_at_the_next_frame_instead_of_waiting_the_delay()
    {
        _world.Start(Waves(1f, 3f, Wave(2f, (_a, 2)), Wave(2f, (_b, 1))));
        _world.RunUntil(2.5);
        _world.KillAll();
        _world.RunUntil(5);

        // Spawning of the first wave ended at 2.0, so the next was due at 5.0.
        Assert.Equal([1.0, 2.0, 2.5 + Frame], _world.Spawned.Select(s => s.Time));
        Assert.Equal([1.0, 2.5 + Frame], _world.WaveStarts);
    }

    [Fact]
    public void A_straggler_that_dies_in_a_later_wave_counts_for_that_wave_which_then_counts_as_cleared()
    {
        _world.Start(Waves(1f, 1f, Wave(2f, (_a, 2)), Wave(20f, (_b, 2))));
        _world.RunUntil(2.5);
        // One enemy of the first wave stays alive, so the delay of 1 s runs in full and the second
        // wave starts at 3.0.
        _world.Spawned[1].Unit.Attackable!.Die();
        _world.RunUntil(3.5);
        var straggler = _world.Spawned[0].Unit;
        _world.Spawned[2].Unit.Attackable!.Die();
        straggler.Attackable!.Die();

        Assert.Equal(1, _world.Manager.CurrentWave);
        // One B and the straggler make two kills, which equals the second wave's size of 2. It
        // counts as cleared although its other B has not spawned yet, and with 3 kills of 4 the
        // level stays open.
        Assert.Equal(2, _world.Manager.KilledWave);
        Assert.Equal(3, _world.Manager.Killed);
        Assert.Equal([3.5], _world.WavesCleared);
        Assert.Empty(_world.LevelCompletions);
    }

    [Fact]
    public void Entries_of_one_and_of_zero_spawn_without_waiting()
    {
        _world.Start(Waves(1f, 3f, Wave(8f, (_a, 1), (_b, 0), (_c, 2))));
        _world.RunUntil(8);

        // The single A needs no interval after it and the empty entry adds none, so the first C
        // shares the frame of A. The second follows 8/2 = 4 s later.
        Assert.Equal([1.0, 1.0, 5.0], _world.Spawned.Select(s => s.Time));
        Assert.Equal(["A", "C", "C"], _world.Spawned.Select(s => s.Unit.Name.Replace("Enemy.", "")));
        Assert.Equal([5.0], _world.WaveWindows);
    }

    [Fact]
    public void Enemies_spawn_at_random_points_inside_the_spawn_zone()
    {
        // Each enemy has walked one frame (at most 4/64 units) when it is first seen, and is gone from the zone before the next comes.
        _world.Start(Waves(0f, 1f, Wave(16f, (Kind("Fast", speed: 4f), 8))));
        var points = new List<System.Numerics.Vector3>();
        while (_world.Now < 16)
        {
            _world.Step();
            // Stepping frame by frame catches the position at the first sighting. Spawns are 16/8
            // = 2 s apart, so no frame brings two.
            if (_world.Spawned.Count > points.Count)
            {
                points.Add(_world.Spawned[^1].Unit.Transform.Position);
            }
        }

        Assert.Equal(8, points.Count);
        Assert.All(points, point =>
        {
            // The zone spans x from -3 to 3 and z from 14 to 16; the margin of 0.1 covers the step
            // of 0.0625 already walked.
            Assert.InRange(point.X, -3.1f, 3.1f);
            Assert.InRange(point.Z, 13.9f, 16.1f);
        });
        Assert.True(points.Min(point => point.X) < -1f && points.Max(point => point.X) > 1f, "the points should spread over the zone");
    }

    [Theory]
    [InlineData(new[] { 3, 2 }, new int[0], 5, 5)]
    [InlineData(new[] { 3, 2 }, new[] { 4 }, 5, 9)]
    [InlineData(new[] { 0, 2 }, new[] { 0 }, 2, 2)]
    public void Counts_add_the_amounts_of_the_entries(int[] firstWave, int[] secondWave, int firstCount, int levelCount)
    {
        var first = Wave(10f, firstWave.Select(amount => (_a, amount)).ToArray());
        // An empty second array stands for a level with a single wave, not for a wave without
        // entries.
        var waves = secondWave.Length == 0 ? [first] : new[] { first, Wave(10f, secondWave.Select(amount => (_b, amount)).ToArray()) };

        Assert.Equal(firstCount, EnemyManager.CalculateEnemiesInWave(first));
        Assert.Equal(levelCount, EnemyManager.CalculateEnemiesInLevel(Waves(0f, 0f, waves)));
    }

    [Fact]
    public void A_second_start_notification_starts_no_second_spawning_and_the_level_completes_once()
    {
        _world.Start(Waves(1f, 1f, Wave(2f, (_a, 2))));
        _world.RunUntil(1.5);
        _world.CallStart();
        _world.RunUntil(2.5);
        _world.KillAll();
        _world.RunUntil(4);
        // Would also kill enemies from a second round of spawning, which would push the kill count
        // above 2.
        _world.KillAll();

        Assert.Equal([1.0, 2.0], _world.Spawned.Select(s => s.Time));
        Assert.Equal(2, _world.Manager.Killed);
        Assert.Single(_world.LevelCompletions);
    }

    [Fact]
    public void A_failed_level_spawns_no_more_enemies_and_those_on_the_field_keep_walking()
    {
        _world.Start(Waves(1f, 1f, Wave(4f, (_a, 2))));
        _world.RunUntil(1.5);
        var walker = _world.Manager.Enemies[0];
        var before = walker.Transform.Position;

        _world.Manager.HandleFail();
        // The second enemy was due at 3.0, so running to 6 shows that it was called off and not
        // merely late.
        _world.RunUntil(6);

        Assert.Single(_world.Spawned);
        Assert.True(walker.Mover!.IsMoving);
        Assert.NotEqual(before, walker.Transform.Position);
    }

    [Fact]
    public void When_the_tower_falls_the_level_fail_notifier_stops_the_spawning()
    {
        // Created before the start because it is given the caller that announces it.
        var levelFail = new LevelFail(_world.Holder, _world.Caller, _world.Manager,
            new AnalyticsEventer(new AnalyticsFile(_world.Engine)));
        _world.Start(Waves(1f, 1f, Wave(4f, (_a, 2)), Wave(4f, (_b, 2))));
        _world.RunUntil(1.5);

        _world.TowerHealth.TakeMassiveDamage();
        // Undisturbed, all four enemies would have spawned by 6 s. The first wave never sends its
        // last one, so no wave-end callback comes either.
        _world.RunUntil(12);

        Assert.True(levelFail.IsEventCalled);
        Assert.Single(_world.Spawned);
        Assert.Empty(_world.WaveWindows);
    }

    [Fact]
    public void A_manager_without_waves_reports_it_and_the_later_start_listeners_still_hear_of_the_start()
    {
        // The manager took the caller when the world was built, so this saver is the later
        // listener. Its stored 3 shows that the manager's error did not break off the
        // notification.
        var later = new CurrencyChangeSaver(_world.Caller);
        _world.Upgrades.SetValue(CurrencyType.SpeedUpgrade, 3);
        using var log = Log.Capture();

        _world.CallStart();

        Assert.True(log.Contains(LogLevel.Error, "has no waves to play"));
        Assert.Equal(3, later.InitialCurrency[CurrencyType.SpeedUpgrade]);
    }
}
