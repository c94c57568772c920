using MergeKeep.Engine.Injection;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Ammo;

/// <summary>
/// Binds the level's one ammunition store, and the tower's view of it as its <see cref="IAmmoSupply"/>, unless
/// another installer of the scope already did.
/// </summary>
public sealed class AmmoInstaller : AssetInstaller
{
    public override void InstallBindings()
    {
        if (!Container.HasBinding<AmmoMediator>(includeParents: true))
        {
            Container.Bind<AmmoMediator>();
        }

        if (!Container.HasBinding<IAmmoSupply>(includeParents: true))
        {
            Container.Bind<AmmoSupply>().As<IAmmoSupply>();
        }
    }
}
