namespace MergeKeep.Engine.Injection;

/// <summary>The container an installer is installing into, valid only while its bindings are declared.</summary>
internal struct InstallerState
{
    private InjectionContainer? _container;

    public readonly InjectionContainer ContainerOf(IInstaller owner) =>
        _container ?? throw new InvalidOperationException($"{owner.GetType().Name} is not installing any container.");

    public void Install(InjectionContainer container, Action installBindings)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
        try
        {
            installBindings();
        }
        finally
        {
            _container = null;
        }
    }
}
