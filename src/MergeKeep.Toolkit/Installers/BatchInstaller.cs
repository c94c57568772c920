using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Installers;

/// <summary>
/// A scene installer that binds given components and configuration assets, each under its exact class, and queues
/// them for injection. Empty slots are skipped silently.
/// </summary>
public sealed class BatchInstaller : ComponentInstaller
{
    private object?[] toBeInstalled = [];

    /// <summary>The instances to bind; a scene object put here stands for its first behaviour.</summary>
    public object?[] ToBeInstalled
    {
        get => toBeInstalled;
        set => toBeInstalled = InstanceInstallation.ReplaceObjectsByBehaviours(value ?? []);
    }

    public static bool IsValidForInstall(object? installable) => InstanceInstallation.IsValidForInstall(installable);

    public override void InstallBindings() => InstanceInstallation.BindAllAndQueue(Container, toBeInstalled);
}
