using MergeKeep.Engine.Core;
using MergeKeep.Game.Health;

namespace MergeKeep.Game.Towers;

/// <summary>
/// The root of a tower: its kind, its health and its gun. A tower whose health runs out stops shooting.
/// </summary>
public sealed class TowerEntity : Behaviour
{
    private HealthSystem? _health;
    private TowerAttackComponent? _attackComponent;
    private Action<HealthAffectInfo>? _resetAttack;

    /// <summary>The tower's health; the one on its own object unless set.</summary>
    public HealthSystem Health
    {
        get => _health ??= GetComponent<HealthSystem>() ??
            throw new InvalidOperationException($"The tower '{SceneObject.Name}' has no health system.");
        set => _health = value;
    }

    /// <summary>The tower's gun; the first on its object or below unless set.</summary>
    public TowerAttackComponent? AttackComponent
    {
        get => _attackComponent ??= GetComponentInChildren<TowerAttackComponent>(includeInactive: true);
        set => _attackComponent = value;
    }

    /// <summary>The tower's kind.</summary>
    public TowerData? Data { get; set; }

    /// <summary>A dead tower no longer shoots.</summary>
    public void ResetAttack(HealthAffectInfo info)
    {
        if (AttackComponent is { } attack)
        {
            attack.Enabled = false;
        }
    }

    protected override void OnCreate()
    {
        _resetAttack = ResetAttack;
        Health.OnDied += _resetAttack;
    }

    protected override void OnDestroy()
    {
        if (_resetAttack is not null)
        {
            Health.OnDied -= _resetAttack;
        }
    }
}
