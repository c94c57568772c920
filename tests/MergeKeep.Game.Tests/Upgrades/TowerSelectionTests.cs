/*
 * Tests choosing a tower on the upgrade screen: which kinds are locked, what a press does, and how
 * the choice is saved and restored. The tests set the level index and the last choice in the
 * static save before adding a panel, since the panel takes its state from them. They then compare
 * the buttons, the holder's tower and the save, which must agree.
 */
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Upgrades.Screen;

namespace MergeKeep.Game.Tests.Upgrades;

[Collection(GlobalFacadesCollection.Name)]
public sealed class TowerSelectionTests : IDisposable
{
    private readonly UpgradeScreenWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Joins the name of each active state, so a button that shows two at once gives
    /// "selectedlocked" and fails the comparison.
    /// </summary>
    private static string States(TowerSelectViewChanger button) =>
        (button.Selected!.ActiveSelf ? "selected" : "") + (button.Unselected!.ActiveSelf ? "unselected" : "") +
        (button.Locked!.ActiveSelf ? "locked" : "");

    [Fact]
    public void A_locked_kind_shows_the_level_that_unlocks_it_and_ignores_presses()
    {
        var panel = _world.AddTowerPanel();
        var storm = panel.Buttons[1];

        _world.Click(storm);

        Assert.Equal(("selected", "locked"), (States(panel.Buttons[0]), States(storm)));
        // The label counts levels from 1 while the saved index counts from 0, so the kind that
        // unlocks at index 3 shows "Level 4".
        Assert.Equal("Level 4", storm.LockedLabel!.Text);
        Assert.Same(_world.Bolt, _world.Holder.TowerEntity!.Data);
        Assert.Equal(0, GameSaver.Save.LastSelectedTower);
        Assert.Equal("Bolt Keep", panel.Header!.Text);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void A_kind_unlocks_when_the_saved_level_index_reaches_its_unlock_level(int levelIndex, bool unlocked)
    {
        GameSaver.Save.LevelData.LevelIndex = levelIndex;
        var panel = _world.AddTowerPanel();

        _world.Click(panel.Buttons[1]);

        Assert.Equal(unlocked, panel.Buttons[1].IsItemUnlocked());
        Assert.Equal(unlocked ? 1 : 0, GameSaver.Save.LastSelectedTower);
        Assert.Same(unlocked ? _world.Storm : _world.Bolt, _world.Holder.TowerEntity!.Data);
    }

    [Fact]
    public void The_choice_is_saved_and_restored_by_the_next_panel()
    {
        GameSaver.Save.LevelData.LevelIndex = 3;
        var first = _world.AddTowerPanel();
        _world.Click(first.Buttons[1]);
        Assert.Contains("\"LastSelectedTower\":1", _world.ReadSaveText());

        // Nothing is clicked on this panel, so its selection can come only from the save.
        var second = _world.AddTowerPanel();

        Assert.Equal(1, second.SelectedIndex);
        Assert.Equal(("unselected", "selected"), (States(second.Buttons[0]), States(second.Buttons[1])));
        Assert.Equal("Storm Spire", second.Header!.Text);
    }

    /// <summary>
    /// 7 and -1 lie outside the list; 1 is inside it but still locked, as the level index is not
    /// raised here.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_saved_choice_outside_the_list_or_locked_is_replaced_by_the_first_kind(int saved)
    {
        GameSaver.Save.LastSelectedTower = saved;
        var panel = _world.AddTowerPanel();

        // Selecting an index past either end must leave the first kind chosen.
        panel.Select(5);
        panel.Select(-2);

        Assert.Equal(0, GameSaver.Save.LastSelectedTower);
        Assert.Equal(0, panel.SelectedIndex);
        Assert.Same(_world.Bolt, _world.Holder.TowerEntity!.Data);
    }
}
