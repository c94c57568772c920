using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Persistence;

/// <summary>The number of upgrades bought for one characteristic.</summary>
public sealed class TypeLevelPair
{
    /// <summary>A <see cref="CharacteristicType"/> value.</summary>
    public int Type;

    /// <summary>The characteristic's name, written for readers of the file; nothing reads it back.</summary>
    public string TypeName = string.Empty;

    public int Level;

    public TypeLevelPair()
    {
    }

    public TypeLevelPair(CharacteristicType type, int level)
    {
        Type = (int)type;
        TypeName = type.ToString();
        Level = level;
    }
}
