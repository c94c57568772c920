namespace MergeKeep.Toolkit.Installers;

/// <summary>A class chosen by its full name in authored data.</summary>
public sealed class TypeReference
{
    private readonly string _typeName;

    public TypeReference(string typeName) => _typeName = typeName ?? string.Empty;

    public string TypeName => _typeName;

    /// <summary>The named class, or none.</summary>
    public Type? Type => TypeByName(_typeName);

    /// <summary>None for the empty string; otherwise the class of that full name, or none.</summary>
    public static Type? TypeByName(string typeName) => string.IsNullOrEmpty(typeName) ? null : TypeRegistry.Find(typeName);

    public override string ToString() => _typeName;
}
