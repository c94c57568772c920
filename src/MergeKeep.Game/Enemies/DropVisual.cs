using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Tweening;
using MergeKeep.Toolkit.Installers;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// Shows a killed enemy's persistent payout: one pooled coin per unit paid, thrown in a hop to a random point around
/// the body, in the enemy's colour. The coins are tied to the level's scene, so that none outlives the level.
/// </summary>
public sealed class DropVisual : Behaviour
{
    private readonly Action _onDropped;
    private DropComponent? _dropper;
    private ObjectPoolController? _pool;
    private EnemyManager? _enemyManager;
    private float _dropRadius = 1f;
    private float _jumpHeight = 0.3f;
    private float _duration = 0.6f;
    private Ease _easeType = Ease.OutQuart;

    public DropVisual() => _onDropped = Throw;

    /// <summary>The coin's pooled kind.</summary>
    public PoolableObjectData? DropData { get; set; }

    /// <summary>The enemy's material swapper, whose material the coins take.</summary>
    public UnitMaterialSwapper? Swapper { get; set; }

    public float DropRadius
    {
        get => _dropRadius;
        set => _dropRadius = value;
    }

    public float JumpHeight
    {
        get => _jumpHeight;
        set => _jumpHeight = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public Ease EaseType
    {
        get => _easeType;
        set => _easeType = value;
    }

    [Inject]
    public void Construct(ObjectPoolController pool, EnemyManager enemyManager)
    {
        _pool = pool;
        _enemyManager = enemyManager;
    }

    protected override void OnCreate()
    {
        _dropper ??= GetComponent<DropComponent>();
        Swapper ??= GetComponentInChildren<UnitMaterialSwapper>(includeInactive: true);
        if (_dropper is not null)
        {
            _dropper.OnDropped += _onDropped;
        }
    }

    protected override void OnDestroy()
    {
        if (_dropper is not null)
        {
            _dropper.OnDropped -= _onDropped;
        }
    }

    private void Throw()
    {
        if (DropData is null)
        {
            Log.Error("No poolable data for dropper visual!");
            return;
        }

        if (_pool is null || _dropper is null)
        {
            return;
        }

        foreach (var entry in _dropper.DropSavebleCurrency)
        {
            var count = _dropper.AmountOf(entry);
            for (var i = 0; i < count; i++)
            {
                ThrowCoin(_pool);
            }
        }
    }

    private void ThrowCoin(ObjectPoolController pool)
    {
        var origin = Transform.Position;
        var coin = pool.Spawn(DropData!, origin, Transform.Rotation, isSpawnActive: true);
        Scenebinder.Bind(coin, SceneObject);
        if (coin.GetComponent<DroppedObject>() is not { } dropped)
        {
            return;
        }

        // A coin back from the pool may still wait on the manager of an earlier level, which will never end a wave again.
        if (!ReferenceEquals(dropped.EnemyManager, _enemyManager))
        {
            dropped.WaitFor(_enemyManager);
        }

        dropped.Pool ??= pool;
        if (Swapper?.CurrentMaterial is { } material &&
            coin.GetComponentInChildren<UnitMaterialSwapper>(includeInactive: true) is { } coinSwapper)
        {
            coinSwapper.SetMaterial(material);
        }

        var scatter = Engine.Random.InsideUnitCircle * _dropRadius;
        var target = origin + Vector3.UnitY * 0.1f + new Vector3(scatter.X, 0f, scatter.Y);
        dropped.Tween = coin.Transform.JumpTo(target, _jumpHeight, 1, _duration).Eased(_easeType).BoundTo(coin);
    }
}
