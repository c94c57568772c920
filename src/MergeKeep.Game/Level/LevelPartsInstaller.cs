using MergeKeep.Engine.Injection;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Level;

/// <summary>
/// Binds the level's shared plain objects in the level scene's scope, each as one shared instance; those that must
/// listen before the player can act are made eagerly, when the scope starts.
/// </summary>
public sealed class LevelPartsInstaller : AssetInstaller
{
    public override void InstallBindings()
    {
        Container.Bind<StartLevelCaller>();
        Container.Bind<EnemyFabric>();
        Container.Bind<ActiveTowerHolder>();
        Container.Bind<WaveCompletedHandler>().Eagerly();
        Container.Bind<LevelMomentsReporter>().Eagerly();
    }
}
