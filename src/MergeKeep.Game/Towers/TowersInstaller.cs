using MergeKeep.Engine.Injection;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Towers;

/// <summary>
/// Binds the level's tower selector and what the towers shoot at: the enemy manager's living enemies. The upgrade
/// system the towers read their stats from is bound here unless another installer already did.
/// </summary>
public sealed class TowersInstaller : AssetInstaller
{
    public override void InstallBindings()
    {
        Container.Bind<TowerSelector>();
        Container.Bind<EnemyTargets>().As<ITowerTargetSource>();
        if (!Container.HasBinding<UpgradeSystem>(includeParents: true))
        {
            Container.Bind<UpgradeSystem>();
        }
    }
}
