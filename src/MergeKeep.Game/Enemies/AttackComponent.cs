using MergeKeep.Engine.Core;
using MergeKeep.Game.Health;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// The enemy's one strike on the tower: on arrival it plays the attack, deals <see cref="Damage"/> at the clip's
/// impact event, and leaves the level when the attack state ends. An enemy attacks once however often it arrives,
/// and a killed enemy does not leave through this path: its body stays for its death.
/// </summary>
public sealed class AttackComponent : Behaviour
{
    private readonly Action _attack;
    private readonly Action _hit;
    private readonly Action _destroySelf;
    private HealthSystem? _targetUnit;
    private EnemyMover? _mover;
    private UnitAnimatorController? _unitAnimatorController;
    private StateAttack? _stateAttack;
    private EnemyUnit? _enemyUnit;
    private AttackEventSender? _hitSource;
    private bool _attackStarted;

    public AttackComponent()
    {
        _attack = Attack;
        _hit = Hit;
        _destroySelf = DestroySelf;
    }

    /// <summary>Damage of the strike, from the enemy's stats.</summary>
    public int Damage { get; set; }

    /// <summary>The tower's health this enemy strikes, once set by the enemy manager.</summary>
    public HealthSystem? Target => _targetUnit;

    /// <summary>True once the enemy has begun its attack.</summary>
    public bool IsAttacking => _attackStarted;

    /// <summary>Hands the attack its parts; the enemy's template does this when it builds the enemy.</summary>
    public void Construct(EnemyMover mover, UnitAnimatorController unitAnimatorController, EnemyUnit enemyUnit)
    {
        _mover = mover;
        _unitAnimatorController = unitAnimatorController;
        _enemyUnit = enemyUnit;
    }

    /// <summary>Aims the enemy at the tower's health and waits for its arrival.</summary>
    public void SetTarget(HealthSystem targetUnit)
    {
        _targetUnit = targetUnit;
        if (_mover is not null)
        {
            _mover.OnEnd -= _attack;
            _mover.OnEnd += _attack;
        }
    }

    /// <summary>Starts the attack, unless the tower is gone or this enemy already attacks or is dead.</summary>
    public void Attack()
    {
        if (_attackStarted || _targetUnit is null || _targetUnit.IsDead || _enemyUnit?.HealthSystem is { IsDead: true })
        {
            return;
        }

        _attackStarted = true;
        _unitAnimatorController?.SetAttack();
        _hitSource = _unitAnimatorController?.AttackEventSender;
        if (_hitSource is not null)
        {
            _hitSource.OnAttack += _hit;
        }
    }

    /// <summary>The impact: one strike per attack.</summary>
    public void Hit()
    {
        StopListeningForHit();
        _targetUnit?.TakeDamage(Damage);
    }

    /// <summary>Ready to strike again, for an enemy that walks again.</summary>
    public void Rearm()
    {
        StopListeningForHit();
        _attackStarted = false;
    }

    /// <summary>The attack state ended: the enemy leaves, unless it was killed meanwhile and its body is to fall.</summary>
    public void DestroySelf()
    {
        if (_enemyUnit is null || _enemyUnit.HealthSystem is { IsDead: true })
        {
            return;
        }

        _enemyUnit.Deactivate();
    }

    protected override void OnStart()
    {
        _stateAttack = _unitAnimatorController?.Animator?.GetStateBehaviour<StateAttack>();
        if (_stateAttack is not null)
        {
            _stateAttack.OnAttackEnds += _destroySelf;
        }
    }

    protected override void OnDisable()
    {
        if (_mover is not null)
        {
            _mover.OnEnd -= _attack;
        }

        StopListeningForHit();
    }

    protected override void OnDestroy()
    {
        if (_stateAttack is not null)
        {
            _stateAttack.OnAttackEnds -= _destroySelf;
        }
    }

    private void StopListeningForHit()
    {
        if (_hitSource is not null)
        {
            _hitSource.OnAttack -= _hit;
            _hitSource = null;
        }
    }
}
