using MergeKeep.Engine.Core;
using MergeKeep.Game.Audio;
using MergeKeep.Game.Health;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Enemies;

/// <summary>How the tower's shots reach an enemy: its aiming point and its health.</summary>
public sealed class Attackable : Behaviour, IAttackable
{
    private HealthSystem? _healthSystem;
    private AttackPointComponent? _attackPoint;

    /// <summary>The enemy's health system; found on the enemy's object when not set.</summary>
    public HealthSystem? HealthSystem
    {
        get => _healthSystem ??= GetComponent<HealthSystem>();
        set => _healthSystem = value;
    }

    /// <summary>The marker shots aim at: the one set, else the first on this object or below it, kept once found.</summary>
    public AttackPointComponent? AttackPoint => _attackPoint ??= GetComponentInChildren<AttackPointComponent>(includeInactive: true);

    /// <summary>Damage by amount only: no position, no visual effect asked for. Chain jumps are the effect's business.</summary>
    public void ApplyAttackPayload(AttackPayload payload)
    {
        SoundEffects.Play(SoundEffect.Hit);
        HealthSystem?.TakeDamage(payload.Damage);
    }

    public void Die() => HealthSystem?.TakeMassiveDamage();
}
