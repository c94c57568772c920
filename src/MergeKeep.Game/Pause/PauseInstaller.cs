using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Pause;

/// <summary>Binds the level's pause switch, which the keys and the pause overlay's buttons share.</summary>
public sealed class PauseInstaller : AssetInstaller
{
    public override void InstallBindings() => Container.Bind<PauseSwitch>();
}
