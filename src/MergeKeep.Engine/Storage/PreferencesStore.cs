using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Engine.Storage;

/// <summary>
/// A small key-value store of integers, floats and strings kept as one JSON file; every change is written at once.
/// An unreadable file is reported and kept aside, and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, JsonValue> _values = new(StringComparer.Ordinal);

    public PreferencesStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.TryGetValue<int>(out var result) ? result : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value.TryGetValue<double>(out var result) ? (float)result : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value.TryGetValue<string>(out var result) ? result : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    /// <summary>Stores a float; NaN and the infinities have no JSON form and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"The preference '{key}' must be a finite number.");
        }

        Set(key, JsonValue.Create((double)value));
    }

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Set(string key, JsonValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Kept in the form a reload gives, so that a value reads the same before and after a restart.
        _values[key] = (JsonValue)JsonNode.Parse(value.ToJsonString())!;
        Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is JsonValue value)
                {
                    _values[key] = (JsonValue)value.DeepClone();
                }
            }
        }
        // A key written twice surfaces as an argument error of the JSON object, not as a parse error.
        catch (Exception exception) when (exception is JsonException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            var keptAt = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
            TryMove(FilePath, keptAt);
            Log.Error($"The preferences file '{FilePath}' cannot be read ({exception.Message}); it was kept as '{keptAt}' and the preferences start empty.");
        }
    }

    private void Save()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values)
        {
            root[key] = value.DeepClone();
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences cannot be written to '{FilePath}': {exception.Message}");
        }
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{from}' could not be moved aside: {exception.Message}");
        }
    }
}
