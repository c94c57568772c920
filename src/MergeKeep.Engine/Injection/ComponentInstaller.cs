using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Injection;

/// <summary>
/// An installer placed on a scene object. It installs into the nearest <see cref="ObjectScope"/> on its object or
/// its ancestors, or else into its scene's scope, when that scope is built.
/// </summary>
public abstract class ComponentInstaller : Component, IInstaller
{
    private InjectionContainer? _container;

    /// <summary>The container being installed; valid inside <see cref="InstallBindings"/>.</summary>
    protected InjectionContainer Container =>
        _container ?? throw new InvalidOperationException($"{GetType().Name} is not installing any container.");

    public void Install(InjectionContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
        try
        {
            InstallBindings();
        }
        finally
        {
            _container = null;
        }
    }

    /// <summary>Declares this installer's bindings into <see cref="Container"/>.</summary>
    public abstract void InstallBindings();
}
