using System.Collections;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Storage;

namespace MergeKeep.Toolkit.Saving;

/// <summary>
/// Turns an object into a JSON file and back, optionally scrambling the text. The text is compact, holds the
/// public fields in declaration order and never a null: a missing record is written with its defaults, a missing
/// list as an empty array and a missing string as the empty string; a null read from a file leaves the default,
/// and a null inside a list read from a file is dropped.
/// Non-ASCII characters are written as escapes, so the text is pure ASCII and scrambles safely.
/// </summary>
public static class JsonSaver
{
    public const string Extension = ".json";
    public const string ParseFailedMessage = "Decryption of json save failed";


    /// <summary>The serializer's settings that make the save's text; a record writing its own JSON follows them too.</summary>
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { NeverNull } },
    };

    /// <summary>The key used by the next read or write; 0 means no scrambling.</summary>
    public static int EncryptionKey { get; set; }

    /// <summary>The compact JSON text of the object, as a write would store it unscrambled; the empty string for none.</summary>
    public static string ToJson(object? objectToSave) =>
        Encoding.UTF8.GetString(SaveTextEncoder.Current.Encode(objectToSave, Options, encryptionKey: 0));

    /// <summary>Parses JSON text into a <typeparamref name="T"/>; throws <see cref="JsonException"/> on bad text.</summary>
    public static T? FromJson<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>
    /// Writes the object's text (scrambled when <see cref="EncryptionKey"/> is set) to directory/fileName.json as
    /// UTF-8 without a byte-order mark. The write goes through a flushed temporary file that then replaces the old
    /// one, so a crash leaves the old file or the new one, never a part of either. File-system errors are thrown.
    /// Without <paramref name="durable"/> the file is written over in place through a handle kept open for the next
    /// write (see <see cref="KeptOpenFiles"/>), which is quicker but leaves a part of it after a crash: for a data
    /// folder thrown away after the run.
    /// </summary>
    public static void SaveToJson(object? objectToSave, string directory, string fileName, bool durable = true)
    {
        CheckOrCreateDirectory(directory);
        var path = PathOf(directory, fileName);
        var bytes = SaveTextEncoder.Current.Encode(objectToSave, Options, EncryptionKey);
        if (durable)
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        else
        {
            KeptOpenFiles.WriteOver(path, bytes);
        }
    }

    /// <summary>The object stored at directory/fileName.json, or none when there is no file or it cannot be parsed.</summary>
    public static T? LoadJson<T>(string directory, string fileName) where T : class
    {
        TryLoadJson<T>(directory, fileName, out var result);
        return result;
    }

    /// <summary>
    /// Reads directory/fileName.json and tells what it found. Text the parser rejects, and bytes that are not
    /// UTF-8, are logged as <see cref="ParseFailedMessage"/>; an error while reading the file itself is thrown to
    /// the caller.
    /// </summary>
    public static JsonLoadResult TryLoadJson<T>(string directory, string fileName, out T? result) where T : class =>
        TryLoadJson(directory, fileName, out result, out _);

    /// <summary>As <see cref="TryLoadJson{T}(string, string, out T)"/>, also giving the unscrambled text that was parsed.</summary>
    internal static JsonLoadResult TryLoadJson<T>(string directory, string fileName, out T? result, out string text)
        where T : class
    {
        result = null;
        text = string.Empty;
        var path = PathOf(directory, fileName);
        KeptOpenFiles.Close(path);
        if (!File.Exists(path))
        {
            return JsonLoadResult.Missing;
        }

        try
        {
            text = StrictText.Decode(File.ReadAllBytes(path));
        }
        catch (DecoderFallbackException)
        {
            Log.Error(ParseFailedMessage);
            return JsonLoadResult.Rejected;
        }

        if (EncryptionKey != 0)
        {
            text = EncryptOrDecrypt(text, EncryptionKey);
        }

        if (text.Length == 0)
        {
            return JsonLoadResult.Empty;
        }

        try
        {
            result = FromJson<T>(text);
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            // Text unscrambled with the wrong key may hold lone surrogates, which the parser refuses to transcode.
            Log.Error(ParseFailedMessage);
            return JsonLoadResult.Rejected;
        }

        return result is null ? JsonLoadResult.Empty : JsonLoadResult.Loaded;
    }

    public static void CheckOrCreateDirectory(string directory)
    {
        if (!Directory.Exists(directory))
        {
            Directory.CreateDirectory(directory);
        }
    }

    /// <summary>
    /// A string of the same length whose code units are those of <paramref name="text"/> exclusive-or the low
    /// 16 bits of the key: its own inverse.
    /// </summary>
    public static string EncryptOrDecrypt(string text, int encryptionKey)
    {
        ArgumentNullException.ThrowIfNull(text);
        return string.Create(text.Length, (text, key: (char)(encryptionKey & 0xFFFF)), static (span, state) =>
        {
            var source = state.text.AsSpan();
            for (var i = 0; i < span.Length; i++)
            {
                span[i] = (char)(source[i] ^ state.key);
            }
        });
    }

    internal static string PathOf(string directory, string fileName) => SaveFilePaths.Of(directory, fileName);

    private static void NeverNull(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        foreach (var property in typeInfo.Properties)
        {
            if (property.PropertyType.IsValueType)
            {
                continue;
            }

            if (property.Get is { } get && DefaultFactoryFor(property.PropertyType) is { } makeDefault)
            {
                property.Get = owner => get(owner) ?? makeDefault();
            }

            if (property.Set is { } set)
            {
                property.Set = (owner, value) =>
                {
                    if (value is not null)
                    {
                        set(owner, WithoutNullEntries(value));
                    }
                };
            }
        }
    }

    // A null inside a list read from a file stands for nothing; kept, it would be written back as null.
    private static object WithoutNullEntries(object value)
    {
        if (value is IList { IsFixedSize: false } list)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (list[i] is null)
                {
                    list.RemoveAt(i);
                }
            }
        }

        return value;
    }

    private static Func<object>? DefaultFactoryFor(Type type)
    {
        if (type == typeof(string))
        {
            return static () => string.Empty;
        }

        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            return () => Array.CreateInstance(elementType, 0);
        }

        if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            return () => Activator.CreateInstance(type)!;
        }

        return null;
    }
}
