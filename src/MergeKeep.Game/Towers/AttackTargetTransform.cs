using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Towers;

/// <summary>Aims at an object, wherever it is now. Reusable: the aimed object may be changed between attacks.</summary>
public sealed class AttackTargetTransform : IAttackTarget
{
    public AttackTargetTransform(Transform transform) => Transform = transform;

    public Transform Transform { get; set; }

    public Vector3 CurrentTargetPosition() => Transform.Position;
}
