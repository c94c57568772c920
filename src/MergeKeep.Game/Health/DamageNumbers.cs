using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Toolkit.Installers;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Health;

/// <summary>Pops up the health each damage actually removed, as a pooled floating number over the damaged object.</summary>
public sealed class DamageNumbers : HealthSystemListener
{
    private Action<float>? _onDamaged;

    [Inject(Optional = true)]
    private ObjectPoolController? _pool;

    public ObjectPoolController? Pool
    {
        get => _pool;
        set => _pool = value;
    }

    /// <summary>The pooled kind of the number; it carries a <see cref="FloatingNumber"/>.</summary>
    public PoolableObjectData? Number { get; set; }

    /// <summary>Where numbers appear; this object unless set.</summary>
    public Transform? Anchor { get; set; }

    /// <summary>Damage below this is not worth a number (a decay's trickle, say).</summary>
    public float Threshold { get; set; } = 0.5f;

    public void ShowDamage(float amount)
    {
        if (amount < Threshold || Number is null || _pool is null)
        {
            return;
        }

        var at = (Anchor ?? Transform).Position;
        var spawned = _pool.Spawn(Number, at, Quaternion.Identity, isSpawnActive: true);
        Scenebinder.Bind(spawned, SceneObject);
        spawned.GetComponent<FloatingNumber>()?.Show(amount, at);
    }

    protected override void Initialize()
    {
        _pool ??= Engine.FindObjectOfType<ObjectPoolController>();
        _onDamaged ??= ShowDamage;
        HealthSystem!.OnDamagedEffectively += _onDamaged;
    }

    protected override void Deinitialize()
    {
        if (_onDamaged is not null)
        {
            HealthSystem!.OnDamagedEffectively -= _onDamaged;
        }
    }
}
