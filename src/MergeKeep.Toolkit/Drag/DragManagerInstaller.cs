using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Drag;

/// <summary>Supplies one shared world drag manager wherever a drag manager is asked for.</summary>
public sealed class DragManagerInstaller : ComponentInstaller
{
    public override void InstallBindings() => Container.Bind<DragManagerWorld>().As<DragManagerBase>();
}
