/*
 * Keeps a list of ready instances, converted as it is assigned, and binds them and queues them for
 * injection when InstallBindings runs, so the list must be set before then.
 */
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Installers;

/// <summary>The installer-asset form of <see cref="BatchInstaller"/>.</summary>
public sealed class BatchScriptableInstaller : AssetInstaller
{
    private object?[] toBeInstalled = [];

    public object?[] ToBeInstalled
    {
        get => toBeInstalled;
        // Null counts as an empty list; the getter returns the converted result.
        set => toBeInstalled = InstanceInstallation.ReplaceObjectsByBehaviours(value ?? []);
    }

    public static bool IsValidForInstall(object? installable) => InstanceInstallation.IsValidForInstall(installable);

    public override void InstallBindings() => InstanceInstallation.BindAllAndQueue(Container, toBeInstalled);
}
