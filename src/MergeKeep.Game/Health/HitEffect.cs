using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Effects;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Game.Health;

/// <summary>Shows that an object was hit: plays its tween and blinks it at every damage its health takes.</summary>
public sealed class HitEffect : Behaviour
{
    private Action<HealthAffectInfo>? _hit;

    /// <summary>The flash; the first on this object or below it unless set.</summary>
    public Blink? Blink { get; set; }

    public TweenBase? Tween { get; set; }

    /// <summary>The health whose damage is shown; the one on this object or above it unless set.</summary>
    public HealthSystem? Health { get; set; }

    public void Hit(HealthAffectInfo obj)
    {
        Tween?.Execute(true);
        Blink?.StartBlink();
    }

    protected override void OnCreate()
    {
        Health ??= GetComponentInParent<HealthSystem>();
        Blink ??= GetComponentInChildren<Blink>(includeInactive: true);
        if (Health is not null)
        {
            _hit = Hit;
            Health.OnDamaged += _hit;
        }
    }

    protected override void OnDestroy()
    {
        if (Health is not null && _hit is not null)
        {
            Health.OnDamaged -= _hit;
        }
    }
}
