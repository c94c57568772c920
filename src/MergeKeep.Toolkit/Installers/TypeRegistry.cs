using System.Collections.Concurrent;

namespace MergeKeep.Toolkit.Installers;

/// <summary>Finds classes by their full name (namespace and class name) among the loaded assemblies.</summary>
internal static class TypeRegistry
{
    private static readonly ConcurrentDictionary<string, Type?> s_byName = new(StringComparer.Ordinal);

    /// <summary>The class of that full name, or none when no loaded assembly has one.</summary>
    public static Type? Find(string typeName) => s_byName.GetOrAdd(typeName, static name =>
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(name, throwOnError: false) is { } found)
            {
                return found;
            }
        }

        return null;
    });
}
