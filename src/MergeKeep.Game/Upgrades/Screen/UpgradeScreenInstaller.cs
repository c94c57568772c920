using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>Binds the level's flag of whether the upgrades are shown, made when the scope starts.</summary>
public sealed class UpgradeScreenInstaller : AssetInstaller
{
    public override void InstallBindings() => Container.Bind<UpgradeOpenedEventer>().Eagerly();
}
