using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Towers;

/// <summary>
/// Turns the tower's turret about the vertical axis toward the enemy its gun would shoot now, at a limited speed; the
/// gun holds a due shot while the turret is still turning, so the barrel points at the enemy when the shot leaves.
/// Every shot kicks the turret back a little, and it eases forward again.
/// </summary>
public sealed class TowerTurret : Behaviour
{
    private TowerAttackComponent? _gun;
    private Action<Transform>? _kick;
    private Vector3 _restPosition;
    private float _recoil;

    /// <summary>The part that turns; the barrel and the shot's start point sit below it.</summary>
    public Transform? Pivot { get; set; }

    /// <summary>Degrees per second of game time.</summary>
    public float TurnSpeed { get; set; } = 360f;

    /// <summary>How far off its target, in degrees, the turret may be and still let the gun shoot.</summary>
    public float AimTolerance { get; set; } = 8f;

    /// <summary>How far a shot pushes the turret back.</summary>
    public float RecoilDistance { get; set; } = 0.1f;

    /// <summary>Seconds of game time the turret takes to come forward again.</summary>
    public float RecoilRecovery { get; set; } = 0.2f;

    /// <summary>True while the turret has an enemy to face and is not yet facing it.</summary>
    public bool IsTurning { get; private set; }

    public TowerAttackComponent? Gun
    {
        get => _gun ??= GetComponentInParent<TowerAttackComponent>() ?? GetComponentInChildren<TowerAttackComponent>();
        set => _gun = value;
    }

    protected override void OnCreate()
    {
        if (Pivot is not null)
        {
            _restPosition = Pivot.LocalPosition;
        }
    }

    protected override void OnEnable()
    {
        if (Gun is { } gun)
        {
            _kick ??= Kick;
            gun.OnShot += _kick;
            gun.Turret = this;
        }
    }

    protected override void OnDisable()
    {
        IsTurning = false;
        if (Gun is { } gun && _kick is not null)
        {
            gun.OnShot -= _kick;
        }
    }

    protected override void OnUpdate()
    {
        if (Pivot is null)
        {
            return;
        }

        Recover();
        IsTurning = false;
        // A gun that stopped (its tower fell) no longer aims.
        if (Gun is not { IsActiveAndEnabled: true } gun || !gun.TryFindNearest(out var target))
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
        IsTurning = Rotation.Angle(Pivot.Rotation, facing) > AimTolerance;
    }

    private void Kick(Transform target) => _recoil = 1f;

    private void Recover()
    {
        if (_recoil <= 0f)
        {
            return;
        }

        _recoil = RecoilRecovery > 0f ? MathF.Max(0f, _recoil - Time.DeltaTime / RecoilRecovery) : 0f;
        var back = Vector3.Transform(-Vector3.UnitZ, Pivot!.LocalRotation) * (RecoilDistance * _recoil * _recoil);
        Pivot.LocalPosition = _restPosition + back;
    }
}
