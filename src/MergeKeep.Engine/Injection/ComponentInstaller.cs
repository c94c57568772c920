using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Injection;

/// <summary>
/// An installer placed on a scene object. It installs into the nearest <see cref="ObjectScope"/> on its object or
/// its ancestors, or else into its scene's scope, when that scope is built.
/// </summary>
public abstract class ComponentInstaller : Component, IInstaller
{
    private InstallerState _state;

    /// <summary>The container being installed; valid inside <see cref="InstallBindings"/>.</summary>
    protected InjectionContainer Container => _state.ContainerOf(this);

    public void Install(InjectionContainer container) => _state.Install(container, InstallBindings);

    /// <summary>Declares this installer's bindings into <see cref="Container"/>.</summary>
    public abstract void InstallBindings();
}
