using MergeKeep.Engine.Injection;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Ammo;

/// <summary>Binds the level's one ammunition store, and the tower's view of it as its <see cref="IAmmoSupply"/>.</summary>
public sealed class AmmoInstaller : AssetInstaller
{
    public override void InstallBindings()
    {
        Container.Bind<AmmoMediator>();
        Container.Bind<AmmoSupply>().As<IAmmoSupply>();
    }
}
