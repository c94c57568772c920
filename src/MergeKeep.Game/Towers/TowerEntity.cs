using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Health;
using MergeKeep.Game.Upgrades;

namespace MergeKeep.Game.Towers;

/// <summary>
/// The root of a tower: its kind, its health and its gun. The gun's damage and speed come from the kind's upgrade
/// levels and its chain from the kind. A tower whose health runs out stops shooting.
/// </summary>
public sealed class TowerEntity : Behaviour
{
    private HealthSystem? _health;
    private TowerAttackComponent? _attackComponent;
    private Action<HealthAffectInfo>? _resetAttack;

    // Optional, so that a tower can be built and shot with outside a level; stats then come only from SetStats.
    [Inject(Optional = true)]
    private UpgradeSystem? _upgradeSystem;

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

    public UpgradeSystem? UpgradeSystem
    {
        get => _upgradeSystem;
        set => _upgradeSystem = value;
    }

    /// <summary>A dead tower no longer shoots.</summary>
    public void ResetAttack(HealthAffectInfo info)
    {
        if (AttackComponent is { } attack)
        {
            attack.Enabled = false;
        }
    }

    /// <summary>
    /// Gives the gun the damage and speed of the kind's current upgrade levels and the kind's chain. A kind without
    /// one of those characteristics keeps the stats it had (the missing one is logged), rather than shooting with a
    /// neutral -1.
    /// </summary>
    public void UpdateStats()
    {
        if (AttackComponent is not { } attack || UpgradeHandler() is not { } handler)
        {
            return;
        }

        if (TryRead(handler, CharacteristicType.Speed, out var speed) && TryRead(handler, CharacteristicType.Damage, out var damage))
        {
            attack.SetStats(new TowerStats((int)damage, speed, Data!.ChainHitChance, Data.ChainHitExtraTargets));
        }
    }

    /// <summary>Gives the tower the maximum health of the kind's Health level, full; false when the kind has none.</summary>
    public bool ApplyHealthUpgrade()
    {
        if (UpgradeHandler() is not { } handler || !TryRead(handler, CharacteristicType.Health, out var health))
        {
            return false;
        }

        Health.SetMaxHealth(health, resetHealth: true);
        return true;
    }

    /// <summary>The upgrade handler of this tower's kind; null, with an error, when there is none.</summary>
    public Handler? UpgradeHandler()
    {
        if (Data is null || _upgradeSystem is null)
        {
            Log.Error($"The tower '{SceneObject.Name}' has no kind or no upgrade system to read its stats from.");
            return null;
        }

        var handler = _upgradeSystem.GetUgradeHandler(Data);
        if (handler is null)
        {
            Log.Error($"The tower kind '{Data.Id}' is not among the kinds the upgrade system knows.");
        }

        return handler;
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

    // The handler logs a missing characteristic itself.
    private static bool TryRead(Handler handler, CharacteristicType type, out float value)
    {
        value = 0f;
        if (!handler.TryGetDataByType(type, out _))
        {
            return false;
        }

        value = handler.GetCharacteristic(type, 0).Item1;
        return true;
    }
}
