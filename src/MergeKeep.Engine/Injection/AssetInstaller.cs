using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Injection;

/// <summary>An installer that is a configuration asset, so scenes and the application can share it.</summary>
public abstract class AssetInstaller : Asset, IInstaller
{
    private InstallerState _state;

    /// <summary>The container being installed; valid inside <see cref="InstallBindings"/>.</summary>
    protected InjectionContainer Container => _state.ContainerOf(this);

    public void Install(InjectionContainer container) => _state.Install(container, InstallBindings);

    /// <summary>Declares this installer's bindings into <see cref="Container"/>.</summary>
    public abstract void InstallBindings();
}
