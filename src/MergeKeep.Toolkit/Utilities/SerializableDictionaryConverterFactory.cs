/*
 * Converts insertion-ordered maps to and from JSON. System.Text.Json asks the factory whether it
 * handles a type, then has it build a converter for that map's key and value types. Writing walks
 * the map once per array, so index i means the same entry in all three. Reading gathers the arrays
 * in whatever order they come and pairs them by index only once the object has ended.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>Reads and writes every <see cref="SerializableDictionary{TKey, TValue}"/> as its three parallel arrays.</summary>
public sealed class SerializableDictionaryConverterFactory : JsonConverterFactory
{
    public const string KeyValuesMember = "_keyValues";
    /// <summary>
    /// Part of the stored format: under another name, data already written would read back as an
    /// empty map.
    /// </summary>
    public const string KeysMember = "_keys";
    public const string ValuesMember = "_values";

    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        // The arguments come as key type, then value type, the order the nested converter declares
        // them in.
        var arguments = typeToConvert.GetGenericArguments();
        return (JsonConverter)Activator.CreateInstance(typeof(Converter<,>).MakeGenericType(arguments))!;
    }

    private sealed class Converter<TKey, TValue> : JsonConverter<SerializableDictionary<TKey, TValue>>
        where TKey : notnull
    {
        public override SerializableDictionary<TKey, TValue> Read(ref Utf8JsonReader reader, Type typeToConvert,
            JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException($"A map is stored as an object of parallel arrays, not as {reader.TokenType}.");
            }

            List<TKey>? keys = null;
            List<TValue>? values = null;
            // Each pass must leave the reader on the last token of the member's value, so that the
            // next read lands on a name or the closing brace.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var member = reader.GetString();
                reader.Read();
                switch (member)
                {
                    case KeysMember:
                        keys = JsonSerializer.Deserialize<List<TKey>>(ref reader, options);
                        break;
                    case ValuesMember:
                        values = JsonSerializer.Deserialize<List<TValue>>(ref reader, options);
                        break;
                    // The duplicate key array ends here too; skipping passes over a nested value
                    // whole.
                    default:
                        reader.Skip();
                        break;
                }
            }

            var result = new SerializableDictionary<TKey, TValue>();
            if (keys is null)
            {
                return result;
            }

            // Keys [a, b, a] with values [1, 2] give a = 0, b = 2: the second a has no value, and
            // overwriting keeps its first place.
            for (var i = 0; i < keys.Count; i++)
            {
                // A null key would make the indexer throw; its value is dropped with it, so later
                // pairs stay aligned.
                if (keys[i] is null)
                {
                    continue;
                }

                result[keys[i]] = values is not null && i < values.Count ? values[i] : default!;
            }

            return result;
        }

        public override void Write(Utf8JsonWriter writer, SerializableDictionary<TKey, TValue> value,
            JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            WriteKeys(writer, KeyValuesMember, value, options);
            WriteKeys(writer, KeysMember, value, options);
            writer.WriteStartArray(ValuesMember);
            foreach (var entry in value)
            {
                JsonSerializer.Serialize(writer, entry.Value, options);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        private static void WriteKeys(Utf8JsonWriter writer, string member, SerializableDictionary<TKey, TValue> value,
            JsonSerializerOptions options)
        {
            writer.WriteStartArray(member);
            foreach (var entry in value)
            {
                JsonSerializer.Serialize(writer, entry.Key, options);
            }

            writer.WriteEndArray();
        }
    }
}
