using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.WorldUI;

/// <summary>Supplies one shared world-UI container, made on first request.</summary>
public sealed class WorldUIInstaller : ComponentInstaller
{
    public override void InstallBindings() => Container.Bind<WorldUIContainer>();
}
