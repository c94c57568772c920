namespace MergeKeep.Game.Health;

/// <summary>
/// Reports the death of the observed health system once per life: a second death report without a revival in
/// between (a direct <see cref="HealthSystem.Die"/> on a dead system) is not passed on.
/// </summary>
public abstract class DeathHandler : HealthSystemListener
{
    private Action<HealthAffectInfo>? _died;
    private Action? _revived;
    private bool _reported;

    /// <summary>Raised once when the observed system dies, with the killing damage.</summary>
    public event Action<HealthAffectInfo> OnDeath = static _ => { };

    protected override void Initialize()
    {
        _died ??= Died;
        _revived ??= Revived;
        _reported = HealthSystem!.IsDead;
        HealthSystem.OnDied += _died;
        HealthSystem.OnRevived += _revived;
        HealthSystem.OnMaxHealthChanged += _revived;
    }

    protected override void Deinitialize()
    {
        if (_died is null || _revived is null)
        {
            return;
        }

        HealthSystem!.OnDied -= _died;
        HealthSystem.OnRevived -= _revived;
        HealthSystem.OnMaxHealthChanged -= _revived;
    }

    private void Died(HealthAffectInfo info)
    {
        if (_reported)
        {
            return;
        }

        _reported = true;
        OnDeath(info);
    }

    // A reset to full health (a revival or new stats with a reset) starts a new life that may end again.
    private void Revived() => _reported = HealthSystem!.IsDead;
}
