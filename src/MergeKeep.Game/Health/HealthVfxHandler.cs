/*
 * Turns the damage and heal events of the attached health system into effects taken from an object
 * pool. Attaching looks for a pool if none was injected or set, then subscribes both handlers;
 * detaching removes the same delegates. A handler does nothing when the record asks for no effect,
 * or when its effect data or the pool is missing.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Toolkit.Installers;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Health;

/// <summary>
/// Spawns pooled effects for damage and healing that ask to be shown: a damage effect at the hit, turned back toward
/// whoever dealt it, and a heal effect on the healed object.
/// </summary>
public sealed class HealthVfxHandler : HealthSystemListener
{
    private Action<HealthAffectInfo>? _onDamaged;
    private Action<HealthAffectInfo>? _onHealed;

    // The application-wide pool when there is one; otherwise the first pool found in the scene.
    [Inject(Optional = true)]
    private ObjectPoolController? _poolController;

    public ObjectPoolController? PoolController
    {
        get => _poolController;
        set => _poolController = value;
    }

    public PoolableObjectData? DamageVfx { get; set; }

    public PoolableObjectData? HealVfx { get; set; }

    public void OnDamaged(HealthAffectInfo damageInfo)
    {
        ArgumentNullException.ThrowIfNull(damageInfo);
        if (!damageInfo.IsVfxRequired || DamageVfx is null || _poolController is null)
        {
            return;
        }

        // Points from the hit to the dealer or, without a dealer, from this object out to the hit.
        // A hit at (3, 0, 0) from a dealer at (0, 0, 4) gives (-3, 0, 4) of length 5, so the
        // effect looks along (-0.6, 0, 0.8).
        var direction = damageInfo.AffectDealer is { } dealer
            ? dealer.Transform.Position - damageInfo.AffectPosition
            : damageInfo.AffectPosition - Transform.Position;
        var length = direction.Length();
        // When both points coincide there is no direction to normalise, and dividing by a zero
        // length would give NaN.
        var rotation = length > 1e-5f ? Rotation.LookRotation(direction / length) : Quaternion.Identity;
        var effect = _poolController.Spawn(DamageVfx, damageInfo.AffectPosition, rotation, isSpawnActive: true);
        Scenebinder.Bind(effect, SceneObject);
    }

    public void OnHealed(HealthAffectInfo healInfo)
    {
        ArgumentNullException.ThrowIfNull(healInfo);
        if (!healInfo.IsVfxRequired || HealVfx is null || _poolController is null)
        {
            return;
        }

        var healed = HealthSystem!.Transform;
        var effect = _poolController.Spawn(HealVfx, healed.Position, Quaternion.Identity, isSpawnActive: true);
        Scenebinder.Bind(effect, SceneObject);
        // Parented to the health system's object, which may differ from this one, so the effect
        // moves with it.
        effect.Transform.SetParent(healed);
    }

    protected override void Initialize()
    {
        _poolController ??= Engine.FindObjectOfType<ObjectPoolController>();
        _onDamaged ??= OnDamaged;
        _onHealed ??= OnHealed;
        HealthSystem!.OnDamaged += _onDamaged;
        HealthSystem.OnHealed += _onHealed;
    }

    protected override void Deinitialize()
    {
        if (_onDamaged is null || _onHealed is null)
        {
            return;
        }

        HealthSystem!.OnDamaged -= _onDamaged;
        HealthSystem.OnHealed -= _onHealed;
    }
}
