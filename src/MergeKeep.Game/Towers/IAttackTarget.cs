using System.Numerics;

namespace MergeKeep.Game.Towers;

/// <summary>Where an attack effect is aimed: a moving object or a fixed point.</summary>
public interface IAttackTarget
{
    Vector3 CurrentTargetPosition();
}
