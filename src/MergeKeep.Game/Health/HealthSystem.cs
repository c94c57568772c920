using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tasks;

namespace MergeKeep.Game.Health;

/// <summary>
/// Current and maximum health of the tower or of an enemy: damage and healing with clamping, death, a timed
/// invulnerability on scaled game time, and events for every change. A lethal hit raises, in order,
/// <see cref="OnDamaged"/>, <see cref="OnDamagedEffectively"/>, <see cref="OnDied"/> and <see cref="OnHealthChanged"/>.
/// Amounts are not validated: a negative damage heals past the maximum, a negative heal lowers health but never kills.
/// </summary>
public class HealthSystem : Behaviour
{
    private float _maxHealth = 1f;
    private CancellationTokenSource? invulnerabilityTimer;
    private HealthAffectInfo? _simpleDamage;

    /// <summary>Current health may have changed.</summary>
    public event Action OnHealthChanged = static () => { };

    /// <summary>The maximum was set.</summary>
    public event Action OnMaxHealthChanged = static () => { };

    /// <summary>Damage was applied.</summary>
    public event Action<HealthAffectInfo> OnDamaged = static _ => { };

    /// <summary>The part of a damage that actually removed health.</summary>
    public event Action<float> OnDamagedEffectively = static _ => { };

    /// <summary>Healing was applied; carries the requested amount.</summary>
    public event Action<HealthAffectInfo> OnHealed = static _ => { };

    /// <summary>Health reached zero; carries the killing damage.</summary>
    public event Action<HealthAffectInfo> OnDied = static _ => { };

    public event Action OnRevived = static () => { };

    /// <summary>The system set itself up before its first frame.</summary>
    public event Action OnInited = static () => { };

    public float CurrentHealth { get; set; }

    public float MaxHealth
    {
        get => _maxHealth;
        init => _maxHealth = value;
    }

    /// <summary>False while invulnerable.</summary>
    public bool CanBeDamaged { get; private set; } = true;

    public bool IsDead { get; private set; }

    /// <summary><see cref="CurrentHealth"/> over <see cref="MaxHealth"/>; the maximum must be positive.</summary>
    public float NormalizedHealthValue => CurrentHealth / MaxHealth;

    /// <summary>True while an invulnerability timer runs.</summary>
    public bool IsInvulnerabilityTimerRunning => invulnerabilityTimer is not null;

    /// <summary>Sets the maximum; with <paramref name="resetHealth"/> also restores full health and life.</summary>
    public void SetMaxHealth(float maxHealth, bool resetHealth)
    {
        _maxHealth = maxHealth;
        if (resetHealth)
        {
            ResetHealth();
        }

        OnHealthChanged();
        OnMaxHealthChanged();
    }

    /// <summary>Sets health without deciding death or revival.</summary>
    public void ForcedSetHealth(float health, bool clampHealth)
    {
        CurrentHealth = clampHealth ? Math.Clamp(health, 0f, MaxHealth) : health;
        OnHealthChanged();
    }

    /// <summary>
    /// Damage by amount alone (no position, no dealer, no visual effect). Such damage comes with every shot and strike,
    /// so one record per system is reused for it: a handler may read it during its call but must not keep it.
    /// </summary>
    public void TakeDamage(float simpleDamage)
    {
        var record = _simpleDamage ??= new HealthAffectInfo(0f);
        record.Amount = simpleDamage;
        record.AffectPosition = default;
        record.AffectDealer = null;
        record.IsVfxRequired = false;
        record.Normal = default;
        record.TargetHealthSystem = null;
        TakeDamage(record);
    }

    public void TakeDamage(HealthAffectInfo damageInfo)
    {
        ArgumentNullException.ThrowIfNull(damageInfo);
        if (!CanBeDamaged)
        {
            return;
        }

        damageInfo.TargetHealthSystem = this;
        var previous = CurrentHealth;
        CurrentHealth = MathF.Max(previous - damageInfo.Amount, 0f);
        OnDamaged(damageInfo);
        OnDamagedEffectively(MathF.Min(damageInfo.Amount, previous));
        if (CountsAsZero(CurrentHealth) && !IsDead)
        {
            Die(damageInfo);
        }

        OnHealthChanged();
    }

    /// <summary>Heals up to the maximum; a dead system ignores it.</summary>
    public void TakeHeal(HealthAffectInfo healInfo)
    {
        ArgumentNullException.ThrowIfNull(healInfo);
        if (IsDead)
        {
            return;
        }

        healInfo.TargetHealthSystem = this;
        CurrentHealth = Math.Clamp(CurrentHealth + healInfo.Amount, 0f, MaxHealth);
        OnHealed(healInfo);
        OnHealthChanged();
    }

    public void Revive()
    {
        ResetHealth();
        OnRevived();
    }

    /// <summary>Alive again at full health.</summary>
    public void ResetHealth()
    {
        IsDead = false;
        CurrentHealth = MaxHealth;
        OnHealthChanged();
    }

    /// <summary>Refuses damage for <paramref name="time"/> seconds of game time from now, replacing a running timer.</summary>
    public void MakeInvulnerable(float time)
    {
        if (time <= 0f)
        {
            return;
        }

        invulnerabilityTimer?.Cancel();
        CanBeDamaged = false;
        var timer = new CancellationTokenSource();
        invulnerabilityTimer = timer;
        Engine.Tasks.DelayedCall(time, () => CompleteInvulnerability(timer), TimeKind.Scaled, timer.Token);
    }

    /// <summary>Damage equal to the maximum: kills a damageable system whose health is at most its maximum.</summary>
    public void TakeMassiveDamage() => TakeDamage(new HealthAffectInfo(MaxHealth));

    /// <summary>Marks the system dead and raises <see cref="OnDied"/>; does not test whether it already was.</summary>
    public virtual void Die(HealthAffectInfo damageInfo)
    {
        IsDead = true;
        OnDied(damageInfo);
    }

    protected override void OnStart()
    {
        ResetHealth();
        OnInited();
    }

    /// <summary>A running invulnerability ends at once, so the system leaves the disabled state damageable.</summary>
    protected override void OnDisable()
    {
        if (invulnerabilityTimer is { } timer)
        {
            timer.Cancel();
            CompleteInvulnerability(timer);
        }
    }

    // Zero within the engine's approximate float comparison; after clamping at 0 this means health ran out.
    private static bool CountsAsZero(float value) => MathF.Abs(value) < MathF.Max(1e-6f * MathF.Abs(value), 8f * float.Epsilon);

    private void CompleteInvulnerability(CancellationTokenSource timer)
    {
        if (!ReferenceEquals(invulnerabilityTimer, timer))
        {
            return;
        }

        CanBeDamaged = true;
        invulnerabilityTimer = null;
    }
}
