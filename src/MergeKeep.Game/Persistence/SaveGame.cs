using System.Text.Json;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Persistence;

/// <summary>
/// All progress of the player: the content of the save file. Fields are written in declaration order; callers change
/// them in place and then call <see cref="GameSaver"/>'s SaveChanged. Written at every change of play, the save
/// writes its own JSON (see <see cref="SaveGameJson"/>).
/// </summary>
public sealed class SaveGame : IJsonWritable
{
    public ResourcesData Resources = new();
    public Tutorial Tutorial = new();
    public SettingsSave Settings = new();
    public LevelInfo LevelData = new();
    public List<CurrencyData> CurrencyData = new();
    public List<UpgradeSaveData> Upgrades = new();

    /// <summary>Ids of the sellable field cells the player has bought.</summary>
    public List<string> BoughtAreas = new();

    /// <summary>Index of the tower kind chosen on the tower selection.</summary>
    public int LastSelectedTower;

    /// <summary>Kept in the file for compatibility; nothing reads or writes it.</summary>
    public int LevelBoughtGenerator;

    public void WriteJson(Utf8JsonWriter writer) => SaveGameJson.Write(writer, this);
}
