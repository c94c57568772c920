/*
 * Builds content objects from JSON in two phases. ReadRoot is called for each file and descends
 * through Read, which picks a reader by the field's type; the object, array, list and dictionary
 * readers call Read again for their parts. Each part's result goes through Place, which assigns it
 * at once or, for an asset given by name, queues the assignment. Link then runs once all files are
 * read, so files may refer to each other in any order. Content mistakes go to the shared report
 * and reading continues; only a field type that cannot be read throws.
 */
using System.Collections;
using System.Text.Json;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Content;

/// <summary>
/// Turns a file's JSON into content objects by their authored fields (<see cref="ContentShape"/>), reporting every
/// problem it meets and going on with the field's default. A string where an asset is expected is a reference by
/// name, linked once every file is read; an object there defines the asset in place.
/// </summary>
internal sealed class ContentBinder
{
    private readonly ContentLibrary _library;
    private readonly ContentReport _report;
    private readonly IReadOnlyDictionary<Type, ContentTextReader> _textReaders;
    private readonly SpriteLibrary _sprites;
    /// <summary>
    /// Assignments still waiting for their asset: Place adds them during reading, Link carries them
    /// out and empties the list.
    /// </summary>
    private readonly List<ContentLink> _links = new();

    public ContentBinder(ContentLibrary library, ContentReport report, IReadOnlyDictionary<Type, ContentTextReader> textReaders,
        SpriteLibrary sprites)
    {
        _library = library;
        _report = report;
        _textReaders = textReaders;
        _sprites = sprites;
    }

    /// <summary>Reads the root of <paramref name="file"/>; null when it could not be read at all.</summary>
    public object? ReadRoot(JsonElement root, Type type, string file)
    {
        var origin = new ContentOrigin(file, string.Empty);
        var value = Read(root, type, origin);
        // A root given as a bare name has no field to be assigned to, so it can't be queued like
        // other references and is reported here.
        if (value is ContentLink.Reference)
        {
            _report.Add(origin, $"expected an object, got {ContentValues.Describe(root)}");
            return null;
        }

        // An asset still nameless after reading takes its file's name, so "rifle.json" yields
        // "rifle". ReadObject registers only non-empty names, so this one has yet to be
        // registered.
        if (value is Asset { Name.Length: 0 } asset)
        {
            asset.Name = Path.GetFileNameWithoutExtension(file);
            Name(asset, origin);
        }

        return value;
    }

    /// <summary>Resolves every reference by name, now that every file is read.</summary>
    public void Link()
    {
        foreach (var link in _links)
        {
            // Only exactly one match is assigned. After a report the target keeps what it held
            // before, which for a list or dictionary entry is null.
            var count = _library.FindAssignable(link.Target.Type, link.Target.Name, out var asset, out var kinds);
            if (count == 0)
            {
                _report.Add(link.Target.At, $"unknown {link.Target.Type.Name} '{link.Target.Name}'");
            }
            else if (count > 1)
            {
                _report.Add(link.Target.At, $"'{link.Target.Name}' names more than one asset ({string.Join(", ", kinds)})");
            }
            else
            {
                link.Assign(asset);
            }
        }

        _links.Clear();
    }

    /// <summary>
    /// Chooses the reader by type, and the order of the tests matters: each case assumes the
    /// earlier ones declined. The result may be a value, null, or a ContentLink.Reference that
    /// stands for an asset not yet looked up, so callers must pass it to Place or test for it as
    /// ReadRoot does.
    /// </summary>
    private object? Read(JsonElement element, Type type, ContentOrigin at)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            return element.ValueKind == JsonValueKind.Null ? null : Read(element, nullable, at);
        }

        if (ContentValues.TryRead(element, type, at, _report, out var leaf))
        {
            return leaf;
        }

        if (type == typeof(Template))
        {
            // Templates, like sprites below, are looked up immediately and not queued for Link, so
            // they must be in their libraries before the files naming them are read.
            return ReadNamed(element, at, "template", name => _library.Templates.TryGet(name, out var template) ? template : null);
        }

        if (type == typeof(Sprite))
        {
            return ReadNamed(element, at, "sprite", name => _sprites.TryGet(name, out var sprite) ? sprite : null);
        }

        if (_textReaders.TryGetValue(type, out var textReader))
        {
            // Kept with where it was written, so that rules can check what the text names once every file is read.
            var named = ReadNamed(element, at, textReader.What, textReader.Parse);
            if (named is not null)
            {
                _library.AddObject(named, at);
            }

            return named;
        }

        // Only a string becomes a reference; an object for the same field falls through to
        // ReadObject and defines the asset in place. The lookup waits because the named asset may
        // be in a file not read yet.
        if (typeof(Asset).IsAssignableFrom(type) && element.ValueKind == JsonValueKind.String)
        {
            var name = element.GetString()!;
            return name.Length == 0 ? Wrong(at, "an asset's name", element, null) : new ContentLink.Reference(name, type, at);
        }

        if (type.IsArray)
        {
            return ReadArray(element, type.GetElementType()!, at);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(element, type, at);
        }

        if (typeof(IDictionary).IsAssignableFrom(type) && type.IsGenericType &&
            type.GetGenericArguments() is [var keyType, _] && keyType == typeof(string))
        {
            return ReadDictionary(element, type, at);
        }

        // Simple types are expected to have been taken by TryRead, and abstract types can't be
        // created. Reaching this point means a content class declares an unsupported field, which
        // no edit to the JSON can cure, so it throws instead of reporting.
        if (type.IsPrimitive || type == typeof(decimal) || type.IsAbstract || type.IsInterface)
        {
            throw new InvalidOperationException($"Content fields of type {type.Name} cannot be read ({at}).");
        }

        return ReadObject(element, type, at);
    }

    private object? ReadObject(JsonElement element, Type type, ContentOrigin at)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return Wrong(at, typeof(Asset).IsAssignableFrom(type) ? $"an object or the name of a {type.Name}" : "an object",
                element, null);
        }

        var shape = ContentShape.For(type);
        var target = shape.Create();
        // Keys are compared by exact case, and the first of two equal keys wins. A key counts as
        // seen even if its value can't be read, so a bad required field is not reported as missing
        // too.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var fieldAt = at.Field(property.Name);
            if (!seen.Add(property.Name))
            {
                _report.Add(fieldAt, "given twice");
                continue;
            }

            if (!shape.TryGetMember(property.Name, out var member))
            {
                _report.Add(fieldAt, "unknown field");
                continue;
            }

            var value = Read(property.Value, member.Type, fieldAt);
            // The lambda keeps this target and this member, so Link can still set the right field
            // long after the loop has moved on.
            Place(value, member.Type, assigned => member.Set(target, assigned));
        }

        foreach (var member in shape.Members)
        {
            if (member.IsRequired && !seen.Contains(member.Key))
            {
                _report.Add(at.Field(member.Key), "missing");
            }
        }

        // Nested objects are read in the loop above, so they enter the library before the object
        // that holds them, each with its own origin.
        _library.AddObject(target, at);
        // Only a name written in the file makes the asset findable; a name a constructor gives is a display default.
        if (target is Asset { Name.Length: > 0 } asset && seen.Contains("name"))
        {
            Name(asset, at);
        }

        return target;
    }

    private Array ReadArray(JsonElement element, Type elementType, ContentOrigin at)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            Wrong(at, "a list", element, null);
            return Array.CreateInstance(elementType, 0);
        }

        // The array gets its full length up front, so an element linked later already has a slot
        // to go to.
        var array = Array.CreateInstance(elementType, element.GetArrayLength());
        ReadItems(element, elementType, at, array);
        return array;
    }

    private IList ReadList(JsonElement element, Type listType, ContentOrigin at)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        if (element.ValueKind != JsonValueKind.Array)
        {
            Wrong(at, "a list", element, null);
            return list;
        }

        var elementType = listType.GetGenericArguments()[0];
        // Fills the list with defaults first, because ReadItems writes by index and an index past
        // the end would throw. For two asset names the list starts as [null, null]; if the second
        // is unknown, it stays null and the first keeps its position.
        for (var i = element.GetArrayLength(); i > 0; i--)
        {
            list.Add(elementType.IsValueType ? Activator.CreateInstance(elementType) : null);
        }

        ReadItems(element, elementType, at, list);
        return list;
    }

    /// <summary>Reads each element of the JSON list into the slot of the same index of <paramref name="items"/>.</summary>
    private void ReadItems(JsonElement element, Type elementType, ContentOrigin at, IList items)
    {
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            // The copy matters because a queued lambda runs after the loop: it would otherwise see
            // the final index, which for two items is 2, past the end.
            var slot = index;
            Place(Read(item, elementType, at.Element(index)), elementType, value => items[slot] = value);
            index++;
        }
    }

    private IDictionary ReadDictionary(JsonElement element, Type dictionaryType, ContentOrigin at)
    {
        var dictionary = (IDictionary)Activator.CreateInstance(dictionaryType)!;
        if (element.ValueKind != JsonValueKind.Object)
        {
            Wrong(at, "an object of named values", element, null);
            return dictionary;
        }

        var valueType = dictionaryType.GetGenericArguments()[1];
        foreach (var property in element.EnumerateObject())
        {
            var key = property.Name;
            var valueAt = at.Field(key);
            if (dictionary.Contains(key))
            {
                _report.Add(valueAt, "given twice");
                continue;
            }

            // Entering the key before its value is placed lets the duplicate check notice a key
            // whose asset is still waiting for Link, and leaves a default if that link fails.
            dictionary[key] = valueType.IsValueType ? Activator.CreateInstance(valueType) : null;
            Place(Read(property.Value, valueType, valueAt), valueType, value => dictionary[key] = value);
        }

        return dictionary;
    }

    /// <summary>Assigns a value read, or queues the assignment until the name it references is linked.</summary>
    private void Place(object? value, Type type, Action<object?> assign)
    {
        if (value is ContentLink.Reference reference)
        {
            // Nothing is written to the target yet, so until Link runs it holds its earlier value.
            _links.Add(new ContentLink(reference, assign));
        }
        else if (value is not null || !type.IsValueType || Nullable.GetUnderlyingType(type) is not null)
        {
            // A value that could not be read is null; a plain value type then keeps its default.
            assign(value);
        }
    }

    /// <summary>
    /// Registers the asset's name for Link to find. A clash is reported at the "name" field, even
    /// when the name came from the file's name, and reading goes on.
    /// </summary>
    private void Name(Asset asset, ContentOrigin at)
    {
        if (!_library.TryName(asset, out var other))
        {
            _report.Add(at.Field("name"), $"'{asset.Name}' is the name of another {asset.GetType().Name} ({other})");
        }
    }

    /// <summary>
    /// Shared by templates, sprites and text readers, with find doing the lookup or parsing. A JSON
    /// null is accepted silently as "none", while a non-string or a name that find answers with
    /// null is reported; all three return null.
    /// </summary>
    private object? ReadNamed(JsonElement element, ContentOrigin at, string what, Func<string, object?> find)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.String)
        {
            return Wrong(at, $"the name of a {what}", element, null);
        }

        var name = element.GetString()!;
        var found = find(name);
        if (found is null)
        {
            _report.Add(at, $"unknown {what} '{name}'");
        }

        return found;
    }

    /// <summary>
    /// Reports a value of the wrong kind. The collection readers ignore the result and return their
    /// own empty collection, so those fields don't become null.
    /// </summary>
    private object? Wrong(ContentOrigin at, string expected, JsonElement got, object? fallback) =>
        ContentValues.Wrong(_report, at, expected, got, fallback);

    /// <summary>A reference by name waiting for every file to be read, and where its asset goes.</summary>
    private sealed record ContentLink(ContentLink.Reference Target, Action<object?> Assign)
    {
        /// <summary>
        /// Keeps the declared type and the place of writing, since Link needs the first for its
        /// search and the second for its reports.
        /// </summary>
        internal sealed record Reference(string Name, Type Type, ContentOrigin At);
    }
}
