using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Towers;

/// <summary>One enemy as the tower sees it: where it stands and where shots strike it.</summary>
/// <param name="Root">The enemy's root object; its position decides how near the enemy is.</param>
/// <param name="AttackPoint">The point shots aim at; null for an enemy that cannot be attacked.</param>
public readonly record struct TowerTarget(Transform? Root, Transform? AttackPoint)
{
    /// <summary>True when the enemy still exists and can be attacked.</summary>
    public bool IsAttackable => Root.IsNotNull() && AttackPoint.IsNotNull();
}
