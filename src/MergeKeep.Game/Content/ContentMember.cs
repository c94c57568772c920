using System.Reflection;

namespace MergeKeep.Game.Content;

/// <summary>One authored field of a content class: its key in the file, its type, and how to set it.</summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public ContentMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        Key = KeyOf(field);
        IsRequired = field.IsDefined(typeof(ContentRequiredAttribute), inherit: true);
    }

    public ContentMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        Key = KeyOf(property);
        IsRequired = property.IsDefined(typeof(ContentRequiredAttribute), inherit: true);
    }

    /// <summary>The member's name in code.</summary>
    public string Name { get; }

    /// <summary>The key in the file: the name without leading underscores, first letter in lower case.</summary>
    public string Key { get; }

    public Type Type { get; }

    public bool IsRequired { get; }

    public void Set(object target, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }

    public static string KeyFromName(string name)
    {
        var trimmed = name.TrimStart('_');
        if (trimmed.Length == 0)
        {
            return name;
        }

        return char.ToLowerInvariant(trimmed[0]) + trimmed[1..];
    }

    private static string KeyOf(MemberInfo member) =>
        member.GetCustomAttribute<ContentKeyAttribute>() is { } attribute ? attribute.Key : KeyFromName(member.Name);
}
