namespace MergeKeep.Game.Field;

/// <summary>The unlock flags of a field's zones, indexed by zone number, grown on demand.</summary>
public sealed class FieldData
{
    /// <summary>
    /// Announces an unlocked zone number. The field module never raises it; it is a plain delegate so that the code
    /// that unlocks zones can.
    /// </summary>
    public Action<int> onUnlockedZone = static _ => { };

    public List<bool> unlockedZones = new();

    /// <summary>Appends locked entries until the list holds an entry for <paramref name="value"/>.</summary>
    public void ExpandUnlockZones(int value)
    {
        while (unlockedZones.Count <= value)
        {
            unlockedZones.Add(false);
        }
    }

    /// <summary>The flag of a zone; false for a negative number, which names no zone.</summary>
    public bool GetUnlockedZone(int zoneID)
    {
        if (zoneID < 0)
        {
            return false;
        }

        ExpandUnlockZones(zoneID);
        return unlockedZones[zoneID];
    }

    /// <summary>Sets the flag of a zone; a negative number names no zone and changes nothing.</summary>
    public void SetUnlockedZone(int zoneID, bool value)
    {
        if (zoneID < 0)
        {
            return;
        }

        ExpandUnlockZones(zoneID);
        unlockedZones[zoneID] = value;
    }
}
