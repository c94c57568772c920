/*
 * Checks the amounts the result screen shows for persistent currency. A CurrencyChangeSaver
 * listens to the world's start notification and keeps the balances of that moment; Earnings then
 * builds a label with a CurrencyCollected on it, which compares them with the present balance. The
 * saver must therefore exist before Start, and the starting balance must be set before it too.
 */
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;
using static MergeKeep.Game.Tests.Enemies.EnemyWorld;

namespace MergeKeep.Game.Tests.Enemies;

[Collection(GlobalFacadesCollection.Name)]
public sealed class LevelEarningsTests : IDisposable
{
    private readonly EnemyWorld _world = new(withHitZone: false);

    public void Dispose() => _world.Dispose();

    private string Earnings(CurrencyType type, CurrencyChangeSaver changer)
    {
        var label = _world.Engine.CreateObject("earnings").AddComponent<Label>();
        var collected = label.SceneObject.AddComponent(new CurrencyCollected { Type = type });
        collected.Construct(_world.Upgrades, changer);
        // The text is filled in during this frame, after Construct has supplied both sources.
        _world.Step();
        return label.Text;
    }

    [Fact]
    public void The_result_screen_shows_the_persistent_drops_of_the_killed_enemies()
    {
        var changer = new CurrencyChangeSaver(_world.Caller);
        // The 7 owned beforehand must not show up in the earnings.
        _world.Upgrades.SetValue(CurrencyType.DamageUpgrade, 7);
        _world.Manager.ColorsData = new EnemyColorsData
        {
            ColorDatas = [new EnemyColorsData.ColorData { DropSavebleCurrency = [new(CurrencyType.DamageUpgrade, 3)] }],
        };
        _world.Start(Waves(0.5f, 1f, Wave(1f, (Kind("A", dropCoefficient: 1.5f), 2), (Kind("B", dropCoefficient: 1f), 1))));
        _world.RunUntil(2);
        _world.KillAll();

        Assert.Single(_world.LevelCompletions);
        // Each A pays 3 × 1.5 = 4.5 as 4 and B pays 3, so 4 + 4 + 3 = 11. Converting only the sum
        // would give 12.
        Assert.Equal("+11", Earnings(CurrencyType.DamageUpgrade, changer));
        Assert.Equal("+0", Earnings(CurrencyType.SpeedUpgrade, changer));
    }

    [Fact]
    public void A_spent_amount_shows_as_a_positive_number()
    {
        var changer = new CurrencyChangeSaver(_world.Caller);
        _world.Upgrades.SetValue(CurrencyType.HealthUpgrade, 10);
        _world.Start(Waves(1f, 1f, Wave(1f, (Kind("A"), 1))));
        // The balance goes from 10 to 6 after the start and before the first spawn at 1 s, so the
        // change is -4 and only its size is shown.
        _world.Upgrades.DecreaseValue(CurrencyType.HealthUpgrade, 4);

        Assert.Equal("+4", Earnings(CurrencyType.HealthUpgrade, changer));
    }
}
