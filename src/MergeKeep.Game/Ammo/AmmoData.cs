using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Ammo;

/// <summary>One ammunition level: the object shown for each released unit and the damage a unit adds to a shot.</summary>
public sealed class AmmoData
{
    /// <summary>The template instantiated for each released unit of this level.</summary>
    public Template? prefab;

    /// <summary>Added to the tower's damage for a shot that spends a unit of this level.</summary>
    public int extraDamage;
}
