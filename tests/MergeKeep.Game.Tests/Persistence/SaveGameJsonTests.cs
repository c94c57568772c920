/*
 * Compares two ways of turning a SaveGame into JSON: JsonSerializer with JsonSaver.Options gives
 * the expected text, JsonSaver.ToJson the actual one. The theory receives only a case name and
 * uses it to look up a factory that builds the save, from plain defaults to nulls in records and
 * lists. Two larger saves come from helper methods, the second extending the first. A field that
 * no case sets is compared only at its default value, so a new field needs a case here.
 */
using System.Text.Json;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Upgrades;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Tests.Persistence;

/// <summary>The save writes its own JSON: byte for byte the text the save's serializer makes of it.</summary>
public sealed class SaveGameJsonTests
{
    /// <summary>
    /// Reads the keys on each access: static initializers run in textual order, so one here would
    /// find the dictionary below still null.
    /// </summary>
    public static TheoryData<string> Saves => new(SaveByName.Keys);

    /// <summary>
    /// Holds factories rather than instances, so each run fills and changes a save of its own.
    /// </summary>
    private static readonly Dictionary<string, Func<SaveGame>> SaveByName = new(StringComparer.Ordinal)
    {
        ["fresh"] = () => new SaveGame(),
        ["a campaign's progress"] = Played,
        ["every upgrade bought"] = EveryUpgradeBought,
        ["tutorials finished, sound off"] = () => new SaveGame
        {
            Tutorial = new Tutorial { IsComplete = true, Completed = ["Gameplay", "Upgrade", "merge-step-3"] },
            Settings = new SettingsSave { isSoundOn = false, isVibrationOn = false },
        },
        ["text that is escaped"] = () => new SaveGame
        {
            BoughtAreas = ["caf\u00e9", "<cell & \"one\">", "back\\slash", "tab\there", "\u4e2d", "emoji \ud83d\ude00", "+'`"],
            Upgrades = [new UpgradeSaveData("tower.\u00fcber")],
        },
        ["extreme numbers"] = () => new SaveGame
        {
            LastSelectedTower = int.MinValue,
            LevelBoughtGenerator = int.MaxValue,
            LevelData = new LevelInfo { LevelIndex = -1 },
            CurrencyData = [new CurrencyData { Type = 99, Value = int.MaxValue }],
        },
        ["missing records, lists and strings"] = () => new SaveGame
        {
            Resources = null!,
            Tutorial = null!,
            Settings = null!,
            LevelData = null!,
            CurrencyData = null!,
            Upgrades = [new UpgradeSaveData { Id = null!, levels = null! }, new UpgradeSaveData("t") { levels = [new TypeLevelPair { TypeName = null! }] }],
            BoughtAreas = null!,
        },
        ["missing map and tutorial list"] = () => new SaveGame
        {
            Resources = new ResourcesData { Data = null! },
            Tutorial = new Tutorial { Completed = null! },
        },
        ["nulls inside lists"] = () => new SaveGame
        {
            Tutorial = new Tutorial { Completed = [null!, "Gameplay"] },
            CurrencyData = [null!, new CurrencyData(CurrencyType.Coins)],
            Upgrades = [null!, new UpgradeSaveData("t") { levels = [null!] }],
            BoughtAreas = ["a", null!],
        },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_save_writes_the_bytes_its_serializer_makes(string name)
    {
        var save = SaveByName[name]();

        Assert.Equal(JsonSerializer.Serialize(save, JsonSaver.Options), JsonSaver.ToJson(save));
    }

    private static SaveGame Played()
    {
        var save = new SaveGame { LastSelectedTower = 2, LevelData = new LevelInfo { LevelIndex = 17 } };
        // A positive, a zero and a negative entry, so that a writer dropping zeros or signs would
        // differ from the serializer.
        save.Resources.Data["gems"] = 12;
        save.Resources.Data["keys"] = 0;
        save.Resources.Data["stars"] = -3;
        save.CurrencyData.Add(new CurrencyData(CurrencyType.Coins) { Value = 4_210 });
        save.CurrencyData.Add(new CurrencyData(CurrencyType.HealthUpgrade) { Value = 3 });
        save.BoughtAreas.AddRange(["cell-1-2", "cell-3-0"]);
        save.Tutorial.Completed.Add("Gameplay");
        return save;
    }

    private static SaveGame EveryUpgradeBought()
    {
        var save = Played();
        foreach (var tower in new[] { "tower.bolt", "tower.cannon", "tower.frost", "tower.flame" })
        {
            var upgrades = new UpgradeSaveData(tower);
            foreach (var pair in upgrades.levels)
            {
                // Offsets the level by the type's number, so pairs of different types hold
                // different levels and a mix-up shows; type 2 would get level 8.
                pair.Level = 6 + pair.Type;
            }

            upgrades.levels.Add(new TypeLevelPair(CharacteristicType.None, 1));
            save.Upgrades.Add(upgrades);
        }

        // Played has already added Coins and HealthUpgrade, so both types now occur twice: Coins,
        // numbered 0, appears with 4210 and later with 100. Entries must be written one by one in
        // list order, not merged by type.
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            save.CurrencyData.Add(new CurrencyData(type) { Value = 100 + (int)type });
        }

        return save;
    }
}
