/*
 * Resolves each name through the type registry and lets the install report bind the class, so an
 * unresolved name costs one report line and later names still install.
 */
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Installers;

/// <summary>What the constructor installers share: binding classes named by text.</summary>
internal static class NameDrivenInstallation
{
    public static void InstallConstructed(object installer, List<string>? classNames, InjectionContainer container)
    {
        if (classNames is null)
        {
            return;
        }

        var report = InstallReport.For(installer);
        for (var i = 0; i < classNames.Count; i++)
        {
            var name = classNames[i];
            if (string.IsNullOrEmpty(name))
            {
                // The position counts from zero, so an empty third entry is reported with 2.
                report.Add("Empty string at position" + i);
                continue;
            }

            var type = TypeRegistry.Find(name);
            if (type is null)
            {
                report.Add(name);
                continue;
            }

            // A class the container already binds keeps that binding and adds no report line.
            report.BindConstructed(container, type, name);
        }

        report.LogIfAny();
    }
}
