/*
 * Plays a level in LevelWorld up to its result window and compares the earnings rows with what the
 * level brought in. One test wins by killing the enemies and adds up their loot itself; the other
 * changes the store directly and then forces a win or a loss. Both call Settle before reading the
 * window, so that the change of screen has finished.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content.Templates.Economy;
using MergeKeep.Game.Content.Templates.Windows;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Health;
using MergeKeep.Game.Level;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Tests.Economy;

[Collection(GlobalFacadesCollection.Name)]
public sealed class ResultScreenEarningsTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_win_screen_shows_the_persistent_loot_of_the_enemies_killed_in_the_level()
    {
        _world.Start();
        _world.Click(StartWindowTemplate.StartButtonName);
        var enemies = _world.Scope.Resolve<EnemyManager>();
        var loot = new Dictionary<CurrencyType, int>();
        // The limit of 600 s of engine time makes a level that never ends fail on the outcome
        // below instead of hanging the run.
        while (_world.Level.Outcome == LevelOutcome.None && _world.Engine.Time.Time < 600)
        {
            // Loops over a copy, so a death that changes the manager's list cannot upset the
            // enumeration.
            foreach (var enemy in enemies.Enemies.ToArray())
            {
                foreach (var entry in enemy.Dropper!.DropSavebleCurrency)
                {
                    // Adds up the loot before the enemy dies, while its dropper is certain to be
                    // still in place.
                    loot[entry.Type] = loot.GetValueOrDefault(entry.Type) + enemy.Dropper.AmountOf(entry);
                }

                enemy.Attackable!.Die();
            }

            _world.Engine.RunFrames(1);
        }

        _world.Settle();

        Assert.Equal(LevelOutcome.Won, _world.Level.Outcome);
        // Without this check, a level that dropped nothing would pass with +0 in all three rows.
        Assert.True(loot.Values.Sum() > 0, "the level's enemies should drop upgrade currency");
        foreach (var type in new[] { CurrencyType.DamageUpgrade, CurrencyType.SpeedUpgrade, CurrencyType.HealthUpgrade })
        {
            // A kind that was not dropped is expected as +0. A missing row or label gives null
            // here and fails the comparison.
            Assert.Equal($"+{loot.GetValueOrDefault(type)}", _world.Find(EarningsRowTemplate.EarnedName(type))?.GetComponent<Label>()?.Text);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_screen_shows_what_the_level_earned_of_each_upgrade_currency(bool won)
    {
        // Held before the level starts, so it must not show up as earned: the store ends at 11,
        // and 11 - 5 gives the +6.
        new SavebleCurrency().SetValue(CurrencyType.DamageUpgrade, 5);
        _world.Start();
        _world.Click(StartWindowTemplate.StartButtonName);
        var store = _world.Scope.Resolve<SavebleCurrency>();
        store.IncreaseValue(CurrencyType.DamageUpgrade, 6);
        store.IncreaseValue(CurrencyType.HealthUpgrade, 2);

        if (won)
        {
            _world.Level.Win();
        }
        else
        {
            // Reporting the tower as destroyed is what loses the level.
            _world.Scope.Resolve<ActiveTowerHolder>().InvokeDestroy(new HealthAffectInfo(10f));
        }

        _world.Settle();

        Assert.Equal(won ? "win" : "lose", _world.CurrentWindow);
        // SpeedUpgrade was never touched and still gets a row, with +0.
        Assert.Equal(["+6", "+0", "+2"], new[] { CurrencyType.DamageUpgrade, CurrencyType.SpeedUpgrade, CurrencyType.HealthUpgrade }
            .Select(type => _world.Find(EarningsRowTemplate.EarnedName(type))?.GetComponent<Label>()?.Text));
    }
}
