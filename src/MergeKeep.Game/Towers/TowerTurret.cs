using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Towers;

/// <summary>
/// Turns the tower's turret about the vertical axis toward the enemy its gun would shoot now, at a limited speed, so
/// that the barrel already points at an enemy when the shot leaves.
/// </summary>
public sealed class TowerTurret : Behaviour
{
    private TowerAttackComponent? _gun;

    /// <summary>The part that turns; the barrel and the shot's start point sit below it.</summary>
    public Transform? Pivot { get; set; }

    /// <summary>Degrees per second of game time.</summary>
    public float TurnSpeed { get; set; } = 360f;

    public TowerAttackComponent? Gun
    {
        get => _gun ??= GetComponentInParent<TowerAttackComponent>() ?? GetComponentInChildren<TowerAttackComponent>();
        set => _gun = value;
    }

    protected override void OnUpdate()
    {
        if (Pivot is null || Gun is not { } gun || !gun.TryFindNearest(out var target))
        {
            return;
        }

        var toTarget = target.Root!.Position - Pivot.Position;
        toTarget.Y = 0f;
        if (toTarget.LengthSquared() < 1e-6f)
        {
            return;
        }

        var facing = Rotation.LookRotation(Vector3.Normalize(toTarget));
        Pivot.Rotation = Rotation.RotateTowards(Pivot.Rotation, facing, TurnSpeed * Time.DeltaTime);
    }
}
