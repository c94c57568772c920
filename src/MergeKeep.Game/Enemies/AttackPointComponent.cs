using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Enemies;

/// <summary>Marks the point of an enemy where the tower's shots strike.</summary>
public sealed class AttackPointComponent : Behaviour
{
}
