using System.Text.Json.Serialization;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>
/// A map that keeps its entries in insertion order and is stored as three parallel arrays: "_keyValues" and
/// "_keys" (both the keys) and "_values". Reading takes entry i from _keys[i] and _values[i] (the default value when
/// _values is shorter); a later duplicate key overwrites an earlier one; other members are ignored.
/// </summary>
[JsonConverter(typeof(SerializableDictionaryConverterFactory))]
public sealed class SerializableDictionary<TKey, TValue> : OrderedDictionary<TKey, TValue>
    where TKey : notnull
{
    public SerializableDictionary()
    {
    }

    public SerializableDictionary(IEqualityComparer<TKey>? comparer) : base(comparer)
    {
    }
}
