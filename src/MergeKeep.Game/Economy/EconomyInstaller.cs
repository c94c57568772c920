using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Economy;

/// <summary>
/// Binds the level's currency stores, each one shared instance, and the earnings snapshot, made when the scope starts
/// so that it listens for the level's start.
/// </summary>
public sealed class EconomyInstaller : AssetInstaller
{
    public override void InstallBindings()
    {
        Container.Bind<SavebleCurrency>();
        Container.Bind<TemporaryCurrency>();
        Container.Bind<CurrencyChangeSaver>().Eagerly();
    }
}
