using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Toolkit.Installers;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Towers;

/// <summary>
/// The tower's gun. Every attack delay of game time it tries one shot: with ammunition stored and an enemy alive it
/// spends one unit of the highest stored level and hits the nearest enemy for its damage plus that level's extra
/// damage; with the chain chance the same shot also hits up to the chain's extra targets, nearest to the tower
/// first, never one enemy twice. Every hit is shown by its own pooled effect, drawn from the previous hit.
/// An attempt that fires nothing still uses up its delay.
/// </summary>
public sealed class TowerAttackComponent : Behaviour
{
    private readonly List<TowerTarget> _candidates = new();
    private ITowerTargetSource? _targets;
    private IAmmoSupply? _ammo;
    private ObjectPoolController? _pool;
    private int _damage = 6;
    private float _attackDelay = 2f;
    private int _chainExtraJumps;
    private float _chainChance;
    private float _timer;
    private AttackTargetTransform? _aim;

    /// <summary>The effect spawned for every hit; it carries a <see cref="TowerAttackParticle"/>.</summary>
    public PoolableObjectData? PrefabAttack { get; set; }

    /// <summary>Where shots leave the tower; the component's own object unless set.</summary>
    public Transform? SourceAttackPoint { get; set; }

    /// <summary>The turret that must face the target before a due shot leaves; none shoots at once.</summary>
    public TowerTurret? Turret { get; set; }

    /// <summary>Whether the tower tries to shoot at all.</summary>
    public bool IsShooting { get; set; } = true;

    public int Damage => _damage;

    /// <summary>Seconds between shot attempts; infinite for a tower that never shoots.</summary>
    public float AttackDelay => _attackDelay;

    public int ChainExtraJumps => _chainExtraJumps;

    public float ChainChance => _chainChance;

    /// <summary>Raised after every shot fired, with the enemy it hit first.</summary>
    public event Action<Transform> OnShot = static _ => { };

    [Inject]
    public void Construct(ITowerTargetSource targets, IAmmoSupply ammo, ObjectPoolController pool)
    {
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentNullException.ThrowIfNull(ammo);
        ArgumentNullException.ThrowIfNull(pool);
        _targets = targets;
        _ammo = ammo;
        _pool = pool;
    }

    public void SetStats(TowerStats stats)
    {
        _damage = stats.Damage;
        _attackDelay = stats.AttackSpeed > 0f ? 1f / stats.AttackSpeed : float.PositiveInfinity;
        _chainExtraJumps = stats.ChainExtraHits;
        _chainChance = stats.ChainChance;
    }

    /// <summary>The living attackable enemy nearest to the tower, the earliest spawned on a tie; false when none.</summary>
    public bool TryFindNearest(out TowerTarget nearest)
    {
        nearest = default;
        if (_targets is null)
        {
            return false;
        }

        var origin = ShotOrigin;
        var best = float.PositiveInfinity;
        for (var i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (!target.IsAttackable)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(origin, target.Root!.Position);
            if (distance < best)
            {
                best = distance;
                nearest = target;
            }
        }

        return best < float.PositiveInfinity;
    }

    /// <summary>One shot attempt; true when a shot was fired.</summary>
    public bool TryShoot()
    {
        if (_ammo is null || _targets is null || _pool is null || _ammo.IsEmpty)
        {
            return false;
        }

        if (PrefabAttack is null)
        {
            Log.Error($"The tower '{SceneObject.Name}' has no attack effect to shoot with.");
            return false;
        }

        var origin = ShotOrigin;
        CollectCandidates();
        var primaryIndex = NearestCandidate(origin);
        if (primaryIndex < 0)
        {
            return false;
        }

        var primary = _candidates[primaryIndex];
        _candidates.RemoveAt(primaryIndex);
        var level = _ammo.SpendAmmo();
        var payload = new AttackPayload(_damage + _ammo.ExtraDamage(level), 0);
        var first = SpawnEffect(SourcePosition);
        if (_chainExtraJumps > 0 && Engine.Random.Value < _chainChance)
        {
            if (first.GetComponentInChildren<AttackParticleInstant>(includeInactive: true) is null)
            {
                // An effect that is not instant chains by itself, from the jumps it is told.
                Attack(first, primary.AttackPoint!, payload with { ExtraJumps = _chainExtraJumps });
                OnShot(primary.Root!);
                return true;
            }

            Attack(first, primary.AttackPoint!, payload);
            ChainFrom(primary.AttackPoint!.Position, origin, payload);
        }
        else
        {
            Attack(first, primary.AttackPoint!, payload);
        }

        OnShot(primary.Root!);
        return true;
    }

    protected override void OnUpdate()
    {
        if (!IsShooting)
        {
            return;
        }

        _timer += Time.DeltaTime;
        if (_timer < _attackDelay)
        {
            return;
        }

        // A due shot waits for the turret to face its target, without saving up shots meanwhile.
        if (Turret is { IsActiveAndEnabled: true, IsTurning: true })
        {
            _timer = _attackDelay;
            return;
        }

        _timer -= _attackDelay;
        TryShoot();
    }

    private Vector3 ShotOrigin => Transform.Position;

    private Vector3 SourcePosition => (SourceAttackPoint ?? Transform).Position;

    private void ChainFrom(Vector3 start, Vector3 origin, AttackPayload payload)
    {
        var jumps = 0;
        while (jumps < _chainExtraJumps && _candidates.Count > 0)
        {
            var index = NearestCandidate(origin);
            var next = _candidates[index];
            _candidates.RemoveAt(index);
            // An enemy removed by an earlier hit of this shot is passed over without counting a jump.
            if (!next.IsAttackable)
            {
                continue;
            }

            Attack(SpawnEffect(start), next.AttackPoint!, payload);
            start = next.AttackPoint!.Position;
            jumps++;
        }
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        for (var i = 0; i < _targets!.Count; i++)
        {
            var target = _targets[i];
            if (target.IsAttackable)
            {
                _candidates.Add(target);
            }
        }
    }

    // Nearest to the tower, the earliest in spawn order on a tie; -1 when no candidate is left.
    private int NearestCandidate(Vector3 origin)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var distance = Vector3.DistanceSquared(origin, _candidates[i].Root!.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }

    private TowerAttackParticle SpawnEffect(Vector3 position)
    {
        var effect = _pool!.Spawn(PrefabAttack!, position, Quaternion.Identity, isSpawnActive: true);
        // Tied to the level, so that a shot still flying when the level is left goes back to the pool with it.
        Scenebinder.Bind(effect, SceneObject);
        return effect.GetComponent<TowerAttackParticle>() ??
            throw new InvalidOperationException($"The attack effect '{PrefabAttack}' has no {nameof(TowerAttackParticle)}.");
    }

    private void Attack(TowerAttackParticle effect, Transform attackPoint, AttackPayload payload)
    {
        // One aim is reused for every hit: effects read it while attacking and never keep it.
        _aim ??= new AttackTargetTransform(attackPoint);
        _aim.Transform = attackPoint;
        effect.Attack(_aim, payload);
    }
}
