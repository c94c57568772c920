/*
 * Checks how a level manager turns a saved number into a scene, loads that scene and runs its
 * hooks. The loading tests build a LevelScenes world, create a RecordingLevelManager in it and
 * hand it world.Calls, so the hooks of manager and levels land in one ordered list. LoadAndWait
 * clears that list, starts the load and runs the engine until the active scene has changed and
 * "loaded-event" is recorded. Tests of loads that must fail step a few frames instead, because
 * that condition would not be met.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Toolkit.LevelManagement;

namespace MergeKeep.Toolkit.Tests.LevelManagement;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// LevelManagerBase.LevelIndex is static and read back after loads.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class LevelManagerTests
{
    /// <summary>
    /// Numbers below the count come back unchanged, negative ones included. From the count on, the
    /// expected values follow (saved + 1) % count: with 3 levels, 3 gives 4 % 3 = 1 and 5 gives 6 %
    /// 3 = 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 4, 2)]
    [InlineData(3, 5, 0)]
    [InlineData(3, 6, 1)]
    [InlineData(5, 4, 4)]
    [InlineData(5, 5, 1)]
    [InlineData(5, 8, 4)]
    [InlineData(5, 9, 0)]
    [InlineData(5, 10, 1)]
    [InlineData(1, 7, 0)]
    [InlineData(3, -2, -2)]
    public void Saved_numbers_past_the_end_cycle_with_a_shift_of_one(int count, int saved, int expected)
    {
        var container = new LevelContainer { Levels = Enumerable.Range(0, count).Select(i => new SceneField($"L{i}")).ToArray() };

        Assert.Equal(expected, LevelManagerBase.GetLevelIndexCycled(saved, container));
    }

    /// <summary>
    /// Unlike the cycling above, this lookup does not wrap: of three scenes, -2 gives the first and
    /// 9 the last.
    /// </summary>
    [Theory]
    [InlineData(-2, "L0")]
    [InlineData(1, "L1")]
    [InlineData(9, "L2")]
    public void The_level_scene_index_is_clamped_into_the_list(int index, string expected)
    {
        var container = new LevelContainer { Levels = [new("L0"), new("L1"), new("L2")] };

        Assert.Equal(expected, container.GetLevelScene(index).SceneName);
    }

    [Fact]
    public void Loading_replaces_the_scene_and_initialises_the_first_root_level_before_the_hooks()
    {
        var world = new LevelScenes(3);
        var manager = world.CreateManager<RecordingLevelManager>();
        manager.Calls = world.Calls;
        RecordingLevel? reported = null;
        manager.OnLevelLoaded += level => reported = level;

        // With three levels, 4 cycles to (4 + 1) % 3 = 2, so "L2" is the scene to expect.
        world.LoadAndWait(() => manager.LoadLevel(4));

        Assert.Equal("L2", world.ActiveSceneName);
        Assert.Equal(2, LevelManagerBase.LevelIndex);
        Assert.Equal(2, manager.CurrentLevelIndex);
        // The single "initialized" entry also shows that neither the level on a child object nor
        // the one on the later root was initialised.
        Assert.Equal(["before", "initialized L2", "loaded", "loaded-event"], world.Calls);
        Assert.Equal("level", manager.CurrentLevel!.Name);
        Assert.Same(manager.CurrentLevel, reported);
        Assert.Same(manager.LevelConfigBase, manager.CurrentLevel.BaseConfig);
        Assert.Same(manager.CurrentLevel, manager.LevelConfigBase!.CurrentLevel);
        Assert.Same(manager, manager.LevelConfigBase.LevelManagerBase);
    }

    [Fact]
    public void The_finished_callback_is_used_for_one_load_only()
    {
        var world = new LevelScenes(2);
        var manager = world.CreateManager<RecordingLevelManager>();
        manager.Calls = world.Calls;
        var finished = new List<string>();

        world.LoadAndWait(() => manager.LoadLevel(1, level => finished.Add(level!.Name)));
        // This load passes no callback, so a callback kept from the first load would add a second
        // entry to the list.
        world.LoadAndWait(() => manager.LoadLevel(0));

        Assert.Equal(["level"], finished);
        Assert.Equal("L0", world.ActiveSceneName);
    }

    [Fact]
    public void A_scene_without_a_level_loads_runs_the_hooks_and_reports_no_level()
    {
        var world = new LevelScenes(1);
        var manager = world.CreateManager<RecordingLevelManager>();
        manager.Calls = world.Calls;
        // Loads a real level first, so that the null CurrentLevel checked later is a change and
        // LevelIndex has a known value to keep.
        world.LoadAndWait(() => manager.LoadLevel(0));
        var levels = new List<RecordingLevel?>();
        manager.OnLevelLoaded += levels.Add;

        world.LoadAndWait(() => manager.LoadLevelScene(new SceneField("empty")));

        Assert.Equal("empty", world.ActiveSceneName);
        Assert.Null(manager.CurrentLevel);
        Assert.Equal([null], levels);
        // Loading a scene directly records no "before" entry, and the level index stays at the one
        // from the earlier load.
        Assert.Equal(["loaded", "loaded-event"], world.Calls);
        Assert.Equal(0, LevelManagerBase.LevelIndex);
    }

    [Fact]
    public void The_level_override_changes_nothing_about_which_scene_loads()
    {
        var world = new LevelScenes(3);
        var manager = world.CreateManager<RecordingLevelManager>();
        manager.Calls = world.Calls;

        // The container's override names "L0", so loading index 1 tells the two apart.
        world.LoadAndWait(() => manager.LoadLevel(1));

        Assert.Equal("L0", world.Container.LevelOverride!.SceneName);
        Assert.Equal("L1", world.ActiveSceneName);
    }

    [Fact]
    public void An_empty_level_list_logs_an_error_and_loads_nothing()
    {
        var world = new LevelScenes(0);
        var manager = world.CreateManager<RecordingLevelManager>();
        manager.Calls = world.Calls;
        var before = world.Engine.Scenes.ActiveScene;
        using var capture = Log.Capture();

        manager.LoadLevel(3);
        // Gives a load that was started by mistake some frames to show itself before the checks.
        world.Engine.RunFrames(3);

        Assert.Same(before, world.Engine.Scenes.ActiveScene);
        Assert.Empty(world.Calls);
        Assert.Contains("holds no level scene", Assert.Single(capture.Errors).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_the_engine_does_not_know_ends_the_load_with_a_logged_error_and_no_hooks()
    {
        var world = new LevelScenes(1);
        var manager = world.CreateManager<RecordingLevelManager>();
        manager.Calls = world.Calls;
        using var capture = Log.Capture();

        manager.LoadLevelScene(new SceneField("missing"));
        world.Engine.RunFrames(3);

        Assert.Contains("missing", Assert.Single(capture.Errors).Message, StringComparison.Ordinal);
        Assert.Empty(world.Calls);
    }
}
