using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Installers;

/// <summary>
/// A scene installer that binds, for each class named by its full name, the first component of that class in the
/// loaded scenes (inactive objects included), under that class only, and queues it for injection. Names without a
/// class or without a live instance are reported in one warning.
/// </summary>
public sealed class FinderInstaller : ComponentInstaller
{
    public const string ReportHeader = "Finder-installer problem.\n" + InstallReport.NotFoundHeader;

    private List<string> classNames = new();

    public List<string> ClassNames
    {
        get => classNames;
        set => classNames = value;
    }

    public static Type? TypeByName(string typeName) => TypeRegistry.Find(typeName);

    public override void InstallBindings()
    {
        if (classNames is null)
        {
            return;
        }

        var report = InstallReport.WithHeader(ReportHeader);
        for (var i = 0; i < classNames.Count; i++)
        {
            var name = classNames[i];
            if (string.IsNullOrEmpty(name))
            {
                report.Add("Empty string at position" + i);
                continue;
            }

            var type = TypeByName(name);
            var found = type is null ? null : FindFirst(type);
            if (found is null)
            {
                report.Add(name);
                continue;
            }

            InstanceInstallation.BindAndQueue(Container, found, type!);
        }

        report.LogIfAny();
    }

    private Component? FindFirst(Type type)
    {
        var scenes = Engine.Scenes;
        var found = FindIn(scenes.Persistent.RootObjects, type);
        for (var i = 0; found is null && i < scenes.LoadedScenes.Count; i++)
        {
            found = FindIn(scenes.LoadedScenes[i].RootObjects, type);
        }

        return found;
    }

    private static Component? FindIn(IReadOnlyList<SceneObject> roots, Type type)
    {
        foreach (var root in roots)
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                if (type.IsInstanceOfType(component))
                {
                    return component;
                }
            }
        }

        return null;
    }
}
