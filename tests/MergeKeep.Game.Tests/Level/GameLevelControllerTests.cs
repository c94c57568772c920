/*
 * Drives whole levels through a LevelWorld and checks what a start, a tower choice, a win, a loss
 * and a chosen level number leave behind. xUnit builds a new instance for each test case, so each
 * case gets its own world and closes it in Dispose. The tests write the save before they call
 * Start, because the opened level and tower are expected to come from it. After that they act
 * through the level, its scope or a button, let the world settle or finish loading, and compare
 * the open window, the counted moments and the save. Saved level indexes count from 0, level
 * numbers from 1.
 */
using MergeKeep.Game.Content.Scenes;
using MergeKeep.Game.Content.Templates.Windows;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Health;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Tests.Level;

[Collection(GlobalFacadesCollection.Name)]
public sealed class GameLevelControllerTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_program_opens_the_saved_level_with_its_start_screen_and_the_start_coins_whatever_was_left()
    {
        // Index 1 is the second level, hence the level number 2 expected below. Both this and the
        // 37 leftover coins are in place before Start, so the coin check shows that opening a
        // level sets the balance to its StartCoins and does not add to what was there.
        LevelWorld.SaveLevelIndex(1);
        TemporaryCurrency.IncreaseValueTest(CurrencyType.Coins, 37);

        _world.Start();

        Assert.Equal(_world.Levels[1].SceneName, _world.Level.SceneObject.Scene!.Name);
        Assert.Equal(2, _world.Level.LevelNumber);
        Assert.Equal("start", _world.CurrentWindow);
        Assert.Equal(_world.Levels[1].StartCoins, _world.Scope.Resolve<TemporaryCurrency>().GetValue(CurrencyType.Coins));
    }

    /// <summary>
    /// The saved index 1 is used as it is, while -1 and 99 lie outside the list of kinds and fall
    /// back to kind 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 0)]
    [InlineData(99, 0)]
    public void One_tower_per_kind_stands_under_the_tower_position_with_the_saved_kind_active_and_a_stale_index_is_not_written_back(
        int saved, int activeKind)
    {
        GameSaver.Save.LastSelectedTower = saved;
        GameSaver.SaveChanged();

        _world.Start();

        var selector = _world.Scope.Resolve<TowerSelector>();
        var kinds = _world.Content.Get<TowersContainer>().Data;
        Assert.Equal(kinds.Length, selector.Towers.Count);
        var active = _world.Scope.Resolve<ActiveTowerHolder>().TowerEntity!;
        Assert.Same(kinds[activeKind], active.Data);
        Assert.True(active.SceneObject.ActiveInHierarchy);
        Assert.Equal("Player", active.Transform.Parent!.SceneObject.Tag);
        Assert.Single(selector.Towers, tower => tower.SceneObject.ActiveSelf);
        // The fallback applies to the active tower alone: with 99 saved, kind 0 stands on the
        // field and both the save in memory and its text still say 99.
        Assert.Equal(saved, GameSaver.Save.LastSelectedTower);
        Assert.Contains($"\"LastSelectedTower\":{saved}", _world.ReadSaveText());
    }

    [Fact]
    public void The_start_button_starts_the_level_once_and_opens_the_game_screen()
    {
        _world.Start();
        _world.Settle();

        _world.Click(StartWindowTemplate.StartButtonName);
        _world.Settle();

        Assert.Equal(1, _world.Count(LevelMoments.LevelStarted));
        Assert.True(_world.Scope.Resolve<StartLevelCaller>().IsEventCalled);
        Assert.Equal("game", _world.CurrentWindow);

        // A second press (a double click landing before the window has closed) starts nothing.
        var startWindow = _world.Windows.History[0].SceneObject;
        // The search includes inactive objects because the start window may already be hidden, and
        // calling HandleClick reaches the button without a pointer press.
        startWindow.GetComponentInChildren<StartButton>(includeInactive: true)!.HandleClick();
        Assert.Equal(1, _world.Count(LevelMoments.LevelStarted));
    }

    [Fact]
    public void A_win_shows_the_win_screen_and_advances_the_saved_level_exactly_once_and_next_level_loads_it()
    {
        _world.Start();

        _world.Level.Win();
        // The repeated win must change nothing: a second advance would leave index 2 instead of 1,
        // and a second LevelWon would be counted.
        _world.Level.Win();
        _world.Settle();

        Assert.Equal(1, GameSaver.Save.LevelData.LevelIndex);
        Assert.Equal("win", _world.CurrentWindow);
        Assert.Equal(1, _world.Count(LevelMoments.LevelWon));
        // The win stops time at scale 0, so the check after the load matters: a next level that
        // kept the 0 would stand still.
        Assert.Equal(0f, _world.Engine.Time.TimeScale);

        _world.Click(ResultWindowTemplate.NextButtonName);
        _world.WaitForLoad();

        Assert.Equal(_world.Levels[1].SceneName, _world.Level.SceneObject.Scene!.Name);
        Assert.Equal("start", _world.CurrentWindow);
        Assert.Equal(1f, _world.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_loss_is_final_a_later_level_complete_is_no_win_and_restart_replays_the_same_level()
    {
        LevelWorld.SaveLevelIndex(2);
        _world.Start();
        var holder = _world.Scope.Resolve<ActiveTowerHolder>();

        // Two destructions and then a win arrive before the world settles. The first one decides
        // the outcome, so one loss, no win and the unchanged index 2 are expected.
        holder.InvokeDestroy(new HealthAffectInfo(10f));
        holder.InvokeDestroy(new HealthAffectInfo(10f));
        _world.Level.Win();
        _world.Settle();

        Assert.Equal(LevelOutcome.Lost, _world.Level.Outcome);
        Assert.Equal(1, _world.Count(LevelMoments.LevelLost));
        Assert.Equal(0, _world.Count(LevelMoments.LevelWon));
        Assert.Equal(2, GameSaver.Save.LevelData.LevelIndex);
        Assert.Equal("lose", _world.CurrentWindow);

        // The old level is kept for comparison, since the restarted one has the same scene name
        // and can be told apart by reference alone.
        var lostLevel = _world.Level;
        _world.Click(ResultWindowTemplate.RestartButtonName);
        _world.WaitForLoad();

        Assert.NotSame(lostLevel, _world.Level);
        Assert.Equal(_world.Levels[2].SceneName, _world.Level.SceneObject.Scene!.Name);
        Assert.Equal(LevelOutcome.None, _world.Level.Outcome);
    }

    [Fact]
    public void Choosing_a_level_by_its_number_saves_it_like_a_level_change_and_the_program_opens_it()
    {
        GameStartup.ChooseLevel(3);

        _world.Start();

        Assert.Equal(2, GameSaver.Save.LevelData.LevelIndex);
        Assert.Equal(3, _world.Level.LevelNumber);
    }
}
