/*
 * Turns the player's progress into JSON through a Utf8JsonWriter that the caller owns.
 * SaveGame.WriteJson enters at the Write overload taking a SaveGame, which opens the root object
 * and hands each nested record to the overload for its type. Each overload writes one complete
 * value and leaves the writer just after it, so the calls must stay in sequence. The code only
 * reads the save: defaults used for missing records go to the output and are not stored back.
 * Nothing here finds members by reflection, so a field added to a saved type reaches the file only
 * once it is given a name and a write call.
 */
using System.Text.Json;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Persistence;

/// <summary>
/// Writes a <see cref="SaveGame"/> member by member, as the save's serializer would: in declaration order, a missing
/// record with its defaults, a missing list as an empty array, a missing string as the empty string, and a null
/// inside a list as null. The member names are encoded once, so a write makes no garbage.
/// </summary>
internal static class SaveGameJson
{
    /// <summary>
    /// The keys come from nameof, so renaming a member in C# also renames its key in the save file.
    /// </summary>
    private static readonly JsonEncodedText ResourcesName = Name(nameof(SaveGame.Resources));
    private static readonly JsonEncodedText TutorialName = Name(nameof(SaveGame.Tutorial));
    private static readonly JsonEncodedText SettingsName = Name(nameof(SaveGame.Settings));
    private static readonly JsonEncodedText LevelDataName = Name(nameof(SaveGame.LevelData));
    private static readonly JsonEncodedText CurrencyDataName = Name(nameof(SaveGame.CurrencyData));
    private static readonly JsonEncodedText UpgradesName = Name(nameof(SaveGame.Upgrades));
    private static readonly JsonEncodedText BoughtAreasName = Name(nameof(SaveGame.BoughtAreas));
    private static readonly JsonEncodedText LastSelectedTowerName = Name(nameof(SaveGame.LastSelectedTower));
    private static readonly JsonEncodedText LevelBoughtGeneratorName = Name(nameof(SaveGame.LevelBoughtGenerator));
    private static readonly JsonEncodedText DataName = Name(nameof(ResourcesData.Data));
    private static readonly JsonEncodedText KeyValuesName = Name(SerializableDictionaryConverterFactory.KeyValuesMember);
    private static readonly JsonEncodedText KeysName = Name(SerializableDictionaryConverterFactory.KeysMember);
    private static readonly JsonEncodedText ValuesName = Name(SerializableDictionaryConverterFactory.ValuesMember);
    private static readonly JsonEncodedText IsCompleteName = Name(nameof(Tutorial.IsComplete));
    private static readonly JsonEncodedText CompletedName = Name(nameof(Tutorial.Completed));
    /// <summary>
    /// The keys take the fields' exact casing, here a lower-case first letter, because no naming
    /// policy is applied.
    /// </summary>
    private static readonly JsonEncodedText IsSoundOnName = Name(nameof(SettingsSave.isSoundOn));
    private static readonly JsonEncodedText IsVibrationOnName = Name(nameof(SettingsSave.isVibrationOn));
    private static readonly JsonEncodedText LevelIndexName = Name(nameof(LevelInfo.LevelIndex));
    /// <summary>
    /// Shared by two records: CurrencyData and TypeLevelPair both write their Type under this key,
    /// so renaming CurrencyData.Type would change the key in upgrade pairs as well.
    /// </summary>
    private static readonly JsonEncodedText TypeName = Name(nameof(CurrencyData.Type));
    private static readonly JsonEncodedText ValueName = Name(nameof(CurrencyData.Value));
    private static readonly JsonEncodedText IdName = Name(nameof(UpgradeSaveData.Id));
    private static readonly JsonEncodedText LevelsName = Name(nameof(UpgradeSaveData.levels));
    private static readonly JsonEncodedText TypeNameName = Name(nameof(TypeLevelPair.TypeName));
    private static readonly JsonEncodedText LevelName = Name(nameof(TypeLevelPair.Level));

    public static void Write(Utf8JsonWriter writer, SaveGame save)
    {
        writer.WriteStartObject();
        // The property name is written separately because the overload called next opens its
        // object without a name.
        writer.WritePropertyName(ResourcesName);
        Write(writer, save.Resources ?? new ResourcesData());
        writer.WritePropertyName(TutorialName);
        Write(writer, save.Tutorial ?? new Tutorial());
        writer.WritePropertyName(SettingsName);
        Write(writer, save.Settings ?? new SettingsSave());
        writer.WritePropertyName(LevelDataName);
        Write(writer, save.LevelData ?? new LevelInfo());
        writer.WriteStartArray(CurrencyDataName);
        // Null entries are passed on rather than skipped, so the array keeps the list's length and
        // positions.
        foreach (var currency in save.CurrencyData ?? [])
        {
            Write(writer, currency);
        }

        writer.WriteEndArray();
        writer.WriteStartArray(UpgradesName);
        foreach (var upgrades in save.Upgrades ?? [])
        {
            Write(writer, upgrades);
        }

        writer.WriteEndArray();
        WriteStrings(writer, BoughtAreasName, save.BoughtAreas);
        writer.WriteNumber(LastSelectedTowerName, save.LastSelectedTower);
        writer.WriteNumber(LevelBoughtGeneratorName, save.LevelBoughtGenerator);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Nests two objects: the record itself, and under Data the dictionary, laid out as three
    /// arrays of equal length.
    /// </summary>
    private static void Write(Utf8JsonWriter writer, ResourcesData resources)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(DataName);
        var data = resources.Data ?? new SerializableDictionary<string, int>();
        writer.WriteStartObject();
        // The keys are written twice, under two names. With a = 3 and b = 5, the arrays are [a,
        // b], [a, b] and [3, 5].
        WriteKeys(writer, KeyValuesName, data);
        WriteKeys(writer, KeysName, data);
        writer.WriteStartArray(ValuesName);
        // Walks the same unmodified dictionary as the key arrays, so the value at position i
        // belongs to the key at position i.
        foreach (var entry in data)
        {
            writer.WriteNumberValue(entry.Value);
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static void WriteKeys(Utf8JsonWriter writer, JsonEncodedText name, SerializableDictionary<string, int> data)
    {
        writer.WriteStartArray(name);
        foreach (var entry in data)
        {
            writer.WriteStringValue(entry.Key);
        }

        writer.WriteEndArray();
    }

    private static void Write(Utf8JsonWriter writer, Tutorial tutorial)
    {
        writer.WriteStartObject();
        writer.WriteBoolean(IsCompleteName, tutorial.IsComplete);
        WriteStrings(writer, CompletedName, tutorial.Completed);
        writer.WriteEndObject();
    }

    private static void Write(Utf8JsonWriter writer, SettingsSave settings)
    {
        writer.WriteStartObject();
        writer.WriteBoolean(IsSoundOnName, settings.isSoundOn);
        writer.WriteBoolean(IsVibrationOnName, settings.isVibrationOn);
        writer.WriteEndObject();
    }

    private static void Write(Utf8JsonWriter writer, LevelInfo level)
    {
        writer.WriteStartObject();
        writer.WriteNumber(LevelIndexName, level.LevelIndex);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Accepts null because list elements can be null; GameSaver's lookup skips such records too.
    /// </summary>
    private static void Write(Utf8JsonWriter writer, CurrencyData? currency)
    {
        if (currency is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        writer.WriteNumber(TypeName, currency.Type);
        writer.WriteNumber(ValueName, currency.Value);
        writer.WriteEndObject();
    }

    private static void Write(Utf8JsonWriter writer, UpgradeSaveData? upgrades)
    {
        if (upgrades is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        // WriteString would emit a JSON null for a null string, so the fallback is what keeps this
        // a string.
        writer.WriteString(IdName, upgrades.Id ?? string.Empty);
        writer.WriteStartArray(LevelsName);
        foreach (var pair in upgrades.levels ?? [])
        {
            Write(writer, pair);
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Writes both the number and the name of the type, each taken from its own field; neither is
    /// derived from the other here.
    /// </summary>
    private static void Write(Utf8JsonWriter writer, TypeLevelPair? pair)
    {
        if (pair is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        writer.WriteNumber(TypeName, pair.Type);
        writer.WriteString(TypeNameName, pair.TypeName ?? string.Empty);
        writer.WriteNumber(LevelName, pair.Level);
        writer.WriteEndObject();
    }

    /// <summary>
    /// A null list still yields the key with an empty array, so the property is present in either
    /// case.
    /// </summary>
    private static void WriteStrings(Utf8JsonWriter writer, JsonEncodedText name, List<string>? strings)
    {
        writer.WriteStartArray(name);
        foreach (var text in strings ?? [])
        {
            // A null element comes out as JSON null, since WriteStringValue writes null for a null
            // string.
            writer.WriteStringValue(text);
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// Encoding does the JSON escaping up front, so the writer can copy the name without escaping
    /// it at each write.
    /// </summary>
    private static JsonEncodedText Name(string name) => JsonEncodedText.Encode(name);
}
