namespace MergeKeep.Game.Persistence;

/// <summary>
/// All progress of the player: the content of the save file. Fields are written in declaration order; callers change
/// them in place and then call <see cref="GameSaver"/>'s SaveChanged.
/// </summary>
public sealed class SaveGame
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
}
