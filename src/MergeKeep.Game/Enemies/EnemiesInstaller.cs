using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Enemies;

/// <summary>Binds the level's enemy factory, one shared instance.</summary>
public sealed class EnemiesInstaller : AssetInstaller
{
    public override void InstallBindings() => Container.Bind<EnemyFabric>();
}
