/*
 * Builds type names recursively: List<int> gives System.Collections.Generic.List<System.Int32>.
 */
namespace MergeKeep.Engine.Injection;

/// <summary>Readable type names for error messages (generic arguments spelled out).</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.FullName ?? type.Name;
        }

        // The definition's name ends in an arity mark, as in List`1, whereas a constructed type's
        // FullName also carries assembly-qualified arguments.
        var definition = type.GetGenericTypeDefinition();
        var name = definition.FullName ?? definition.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0)
        {
            name = name[..tick];
        }

        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>";
    }
}
