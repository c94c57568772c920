namespace MergeKeep.Game.Upgrades;

/// <summary>The tower characteristics that upgrades raise; stored in the save as their integer values.</summary>
public enum CharacteristicType
{
    None = 0,
    Damage = 1,
    Speed = 2,
    Health = 3,
}
