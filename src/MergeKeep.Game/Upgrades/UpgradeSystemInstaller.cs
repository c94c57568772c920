using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Upgrades;

/// <summary>Binds the one <see cref="UpgradeSystem"/>, made on first request from the towers container bound elsewhere.</summary>
public sealed class UpgradeSystemInstaller : AssetInstaller
{
    public override void InstallBindings() => Container.Bind<UpgradeSystem>();
}
