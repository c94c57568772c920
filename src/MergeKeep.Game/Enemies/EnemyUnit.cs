using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tasks;
using MergeKeep.Game.Health;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// The root of every enemy: holds its parts, applies its stats, and turns either way of leaving the level into one
/// <see cref="onDeath"/>. Killed by the tower, the body stays <see cref="DelayDespawnOnDeath"/> seconds of game time
/// and then goes; having struck the tower, the enemy goes at once.
/// </summary>
public sealed class EnemyUnit : Behaviour
{
    private float _delayDespawnOnDeath = 2f;
    // Kept from death to death and replaced only once a pending removal has been called off with it.
    private CancellationTokenSource _despawnTimer = new();
    private bool _despawnPending;
    private readonly Action _despawn;

    public EnemyUnit() => _despawn = RemoveBody;

    /// <summary>The enemy left the level, killed or after its strike.</summary>
    public event Action onDeath = static () => { };

    public float DelayDespawnOnDeath
    {
        get => _delayDespawnOnDeath;
        set => _delayDespawnOnDeath = value;
    }

    public DropComponent? Dropper { get; private set; }

    public EnemyMover? Mover { get; private set; }

    public HealthSystem? HealthSystem { get; private set; }

    public Attackable? Attackable { get; private set; }

    public AttackComponent? AttackComponent { get; private set; }

    /// <summary>
    /// Told once, with this enemy, when it leaves the level (after <see cref="onDeath"/>). One slot that the enemy
    /// manager sets at every spawn, so that spawning subscribes nothing.
    /// </summary>
    public Action<EnemyUnit>? LeftLevel { get; set; }

    /// <summary>True once the body has left the level: destroyed, or kept inactive by the factory for the next spawn.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>The factory the removed body goes back to, for reuse; destroyed when none.</summary>
    internal EnemyFabric? Fabric { get; set; }

    /// <summary>The template the enemy was built from: the kind it is reused for.</summary>
    internal Template? Template { get; set; }

    /// <summary>Hands the enemy its parts; the enemy's template does this when it builds the enemy.</summary>
    public void Construct(EnemyMover mover, HealthSystem system, Attackable attackable, AttackComponent attackComponent,
        DropComponent dropComponent)
    {
        Mover = mover;
        HealthSystem = system;
        Attackable = attackable;
        AttackComponent = attackComponent;
        Dropper = dropComponent;
    }

    /// <summary>Applies a kind's stats: drop coefficient, speed, full health at the new maximum, truncated damage.</summary>
    public void SetStats(EnemyStatsConfig stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        if (Dropper is not null)
        {
            Dropper.DropCoefficient = stats.DropCoefficient;
        }

        Mover?.SetSpeed(stats.Speed);
        HealthSystem?.SetMaxHealth(stats.Health, resetHealth: true);
        if (AttackComponent is not null)
        {
            AttackComponent.Damage = (int)stats.Damage;
        }
    }

    /// <summary>Killed: stops for good, tells its listeners, and is removed after the delay.</summary>
    public void ResolveDeath(HealthAffectInfo info)
    {
        Mover?.StopForever();
        Left();
        CallOffRemoval();
        _despawnPending = true;
        Engine.Tasks.DelayedCall(_delayDespawnOnDeath, _despawn, TimeKind.Scaled, _despawnTimer.Token);
    }

    /// <summary>Struck the tower: stops for good, tells its listeners, and is removed at once without loot.</summary>
    public void Deactivate()
    {
        Mover?.StopForever();
        Left();
        RemoveBody();
    }

    /// <summary>Brings a removed enemy back for another spawn: walking again, at full health, its strike and animation reset.</summary>
    internal void Revive()
    {
        IsRemoved = false;
        Mover?.Resume();
        HealthSystem?.Revive();
        AttackComponent?.Rearm();
        GetComponent<UnitAnimatorController>()?.Restart();
    }

    protected override void OnCreate()
    {
        if (HealthSystem is not null)
        {
            HealthSystem.OnDied += ResolveDeath;
        }
    }

    /// <summary>A disabled enemy keeps its body: the pending removal is called off.</summary>
    protected override void OnDisable() => CallOffRemoval();

    protected override void OnDestroy()
    {
        if (HealthSystem is not null)
        {
            HealthSystem.OnDied -= ResolveDeath;
        }
    }

    private void CallOffRemoval()
    {
        if (!_despawnPending)
        {
            return;
        }

        _despawnPending = false;
        _despawnTimer.Cancel();
        _despawnTimer.Dispose();
        _despawnTimer = new CancellationTokenSource();
    }

    private void Left()
    {
        onDeath();
        var left = LeftLevel;
        LeftLevel = null;
        left?.Invoke(this);
    }

    private void RemoveBody()
    {
        _despawnPending = false;
        IsRemoved = true;
        if (Fabric is { } fabric)
        {
            fabric.Return(this);
        }
        else
        {
            this.Despawn(isDefaultDisable: false);
        }
    }
}
