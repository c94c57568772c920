/*
 * Answers each position query with the stored point, so changing Point moves the aim from the next
 * query on.
 */
using System.Numerics;

namespace MergeKeep.Game.Towers;

/// <summary>Aims at a fixed point.</summary>
public sealed class AttackTargetVector3 : IAttackTarget
{
    public AttackTargetVector3(Vector3 point) => Point = point;

    public Vector3 Point { get; set; }

    public Vector3 CurrentTargetPosition() => Point;
}
