/*
 * Plays one visit to the upgrade screen in the running game: open it from the start screen, switch
 * to the upgrades tab, buy a Damage level and go back. Along the way it checks the current window,
 * the opened flag of UpgradeOpenedEventer, the saved level, the money and the tower's live damage.
 * The steps build on each other, and each window change is followed by Settle before anything is
 * read.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Towers;
using MergeKeep.Game.Upgrades;
using MergeKeep.Game.Upgrades.Screen;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Tests.Upgrades;

/// <summary>The upgrade screen in the running game, reached from the start screen.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class UpgradeScreenWindowTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_start_screen_opens_the_upgrade_screen_whose_purchase_pays_in_its_currency_and_makes_the_tower_stronger()
    {
        // Money is put in before the game starts. It goes through a separate SavebleCurrency
        // instance, as does the later read, because the amounts live in the shared save and not in
        // the object.
        new SavebleCurrency().SetValue(CurrencyType.DamageUpgrade, 20);
        _world.Start();
        _world.Settle();
        var eventer = _world.Scope.Resolve<UpgradeOpenedEventer>();
        var tower = _world.Scope.Resolve<ActiveTowerHolder>().TowerEntity!;
        // Taken before the purchase from the tower already in play, so the later comparison shows
        // that a purchase strengthens the existing entity without a restart.
        var damageBefore = tower.AttackComponent!.Damage;

        Assert.Equal("Upgrades", _world.Find(UpgradeScreenEntry.ButtonName)!.GetComponentInChildren<Label>()!.Text);
        _world.Click(UpgradeScreenEntry.ButtonName);
        _world.Settle();
        Assert.Equal(OpenUpgradeScreenButton.WindowName, _world.CurrentWindow);
        // The screen opens on the tower panel, and opening the window alone does not count as
        // opening the upgrades. Only the tab below sets the flag.
        Assert.False(eventer.IsActive);
        Assert.NotNull(_world.Find(TowerPanelTemplate.PanelName));

        _world.Click(UpgradeScreenTemplate.UpgradesTabName);
        Assert.True(eventer.IsActive);
        // The tabs replace each other, so the tower panel must be gone.
        Assert.Null(_world.Find(TowerPanelTemplate.PanelName));
        ClickBuy(CharacteristicType.Damage);

        Assert.Equal(1, GameSaver.GetUpgradeSaveData(tower.Data!.Id).GetLevel(CharacteristicType.Damage));
        // The first Damage level costs 8 in the game's content: 20 - 8 = 12.
        Assert.Equal(12, new SavebleCurrency().GetValue(CurrencyType.DamageUpgrade));
        Assert.True(tower.AttackComponent.Damage > damageBefore);

        _world.Click(UpgradeScreenTemplate.BackButtonName);
        _world.Settle();
        Assert.Equal("start", _world.CurrentWindow);
        // Leaving the screen has to clear the flag, even though the upgrades tab was the last one
        // shown.
        Assert.False(eventer.IsActive);
    }

    /// <summary>
    /// Every row names its buy button alike, so the row is found first by its type and the button
    /// inside it. The press goes to the button's centre on screen.
    /// </summary>
    private void ClickBuy(CharacteristicType type)
    {
        var button = _world.Find(UpgradeRowTemplate.RowName(type))!.FindInChildren(UpgradeRowTemplate.BuyButtonName)!;
        var centre = ((RectTransform)button.Transform).ScreenRect.Center;
        var input = _world.Engine.Module<InputRouter>();
        input.QueuePointerDown(centre);
        input.QueuePointerUp(centre);
        // Queued input is only handled when a frame runs, so without this the press would have no
        // effect yet.
        _world.Engine.RunFrames(1);
    }
}
