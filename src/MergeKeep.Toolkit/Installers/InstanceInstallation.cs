using System.Reflection;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Installers;

/// <summary>What the batch and finder installers share: binding given instances under one class.</summary>
internal static class InstanceInstallation
{
    private static readonly MethodInfo BindInstanceAs =
        typeof(InjectionContainer).GetMethod(nameof(InjectionContainer.BindInstanceAs))!;

    /// <summary>True for a live component or a configuration asset.</summary>
    public static bool IsValidForInstall(object? installable) =>
        installable is Component { IsDestroyed: false } or Asset;

    /// <summary>Binds <paramref name="instance"/> under <paramref name="type"/> only, and queues it for injection.</summary>
    public static void BindAndQueue(InjectionContainer container, object instance, Type type)
    {
        if (instance.GetType() == type)
        {
            container.BindInstance(instance).Eagerly();
        }
        else
        {
            ((Binding)BindInstanceAs.MakeGenericMethod(type).Invoke(container, [instance])!).Eagerly();
        }

        container.QueueForInjection(instance);
    }

    /// <summary>A bare scene object stands for its first behaviour.</summary>
    /// <summary>Binds every valid entry under its exact class and queues it for injection; others are skipped.</summary>
    public static void BindAllAndQueue(InjectionContainer container, object?[] entries)
    {
        foreach (var entry in entries)
        {
            if (IsValidForInstall(entry))
            {
                BindAndQueue(container, entry!, entry!.GetType());
            }
        }
    }

    public static object?[] ReplaceObjectsByBehaviours(object?[] entries)
    {
        var result = new object?[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            result[i] = entries[i] is SceneObject obj ? obj.GetComponent<Behaviour>() : entries[i];
        }

        return result;
    }
}
