using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Persistence;

/// <summary>Named persistent resources: resource name to amount.</summary>
public sealed class ResourcesData
{
    public SerializableDictionary<string, int> Data = new();

    /// <summary>Sets (or adds) the entry and writes the save.</summary>
    public void SetValue(string id, int value)
    {
        Data[id] = value;
        GameSaver.SaveChanged();
    }

    /// <summary>Sets every entry to 0, keeping the keys, and writes the save once.</summary>
    public void PurgeAll()
    {
        for (var i = 0; i < Data.Count; i++)
        {
            Data.SetAt(i, 0);
        }

        GameSaver.SaveChanged();
    }
}
