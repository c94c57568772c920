using MergeKeep.Engine.UI;
using MergeKeep.Game.Content.Templates.Economy;
using MergeKeep.Game.Content.Templates.Windows;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Health;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Tests.Economy;

[Collection(GlobalFacadesCollection.Name)]
public sealed class ResultScreenEarningsTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_screen_shows_what_the_level_earned_of_each_upgrade_currency(bool won)
    {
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
            _world.Scope.Resolve<ActiveTowerHolder>().InvokeDestroy(new HealthAffectInfo(10f));
        }

        _world.Settle();

        Assert.Equal(won ? "win" : "lose", _world.CurrentWindow);
        Assert.Equal(["+6", "+0", "+2"], new[] { CurrencyType.DamageUpgrade, CurrencyType.SpeedUpgrade, CurrencyType.HealthUpgrade }
            .Select(type => _world.Find(EarningsRowTemplate.EarnedName(type))?.GetComponent<Label>()?.Text));
    }
}
