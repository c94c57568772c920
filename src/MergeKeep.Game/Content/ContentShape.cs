using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace MergeKeep.Game.Content;

/// <summary>
/// The authored fields of a content class, found once per type: every instance field (of the class and its bases,
/// whatever its access) and every property with a setter, except delegates (events), compiler-made backing fields
/// and members marked <see cref="ContentIgnoreAttribute"/>. Where a field and a property would share a key, the
/// field wins (the property usually wraps it).
/// </summary>
internal sealed class ContentShape
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ContentShape> s_shapes = new();

    private readonly Dictionary<string, ContentMember> _members;
    private readonly ConstructorInfo? _constructor;

    private ContentShape(Type type)
    {
        Type = type;
        _members = new Dictionary<string, ContentMember>(StringComparer.Ordinal);
        var hierarchy = new List<Type>();
        for (var current = type; current is not null && current != typeof(object) && current != typeof(ValueType); current = current.BaseType)
        {
            hierarchy.Insert(0, current);
        }

        foreach (var declaring in hierarchy)
        {
            foreach (var field in declaring.GetFields(Declared))
            {
                if (IsAuthored(field, field.FieldType) && !field.IsDefined(typeof(CompilerGeneratedAttribute)))
                {
                    AddField(new ContentMember(field));
                }
            }
        }

        foreach (var declaring in hierarchy)
        {
            foreach (var property in declaring.GetProperties(Declared))
            {
                if (IsAuthored(property, property.PropertyType) && property.SetMethod is not null &&
                    property.GetMethod is not null && property.GetIndexParameters().Length == 0)
                {
                    var member = new ContentMember(property);
                    _members.TryAdd(member.Key, member);
                }
            }
        }

        Members = [.. _members.Values];
        _constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
    }

    public Type Type { get; }

    public IReadOnlyList<ContentMember> Members { get; }

    public static ContentShape For(Type type) => s_shapes.GetOrAdd(type, static t => new ContentShape(t));

    public bool TryGetMember(string key, out ContentMember member) => _members.TryGetValue(key, out member!);

    /// <summary>
    /// A new instance with the defaults of its declaration, through its parameterless constructor of any access; a
    /// type without one starts with every field zero.
    /// </summary>
    public object Create() =>
        _constructor is not null ? _constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(Type);

    private static bool IsAuthored(MemberInfo member, Type memberType) =>
        !typeof(Delegate).IsAssignableFrom(memberType) && !member.IsDefined(typeof(ContentIgnoreAttribute), inherit: true) &&
        !member.IsDefined(typeof(NonSerializedAttribute), inherit: true);

    private void AddField(ContentMember member)
    {
        if (_members.TryGetValue(member.Key, out var existing))
        {
            throw new InvalidOperationException(
                $"{Type.Name}.{member.Name} and {Type.Name}.{existing.Name} would both be read from the key '{member.Key}'; mark one [ContentKey] or [ContentIgnore].");
        }

        _members.Add(member.Key, member);
    }
}
