using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Towers;

/// <summary>
/// Draws the hit from the effect to its target and applies the damage in the same frame. A target without anything
/// attackable on or above it is drawn but takes no damage.
/// </summary>
public sealed class AttackParticleInstant : Behaviour, IAttackParticleSubtype
{
    private IParticleVisualFromTo? _visual;

    public IParticleVisualFromTo Visual =>
        _visual ??= GetComponent<IParticleVisualFromTo>() ??
            throw new InvalidOperationException($"The attack effect '{SceneObject.Name}' has no visual.");

    public void AttackTarget(IAttackTarget target, AttackPayload payload)
    {
        ArgumentNullException.ThrowIfNull(target);
        var aimed = (target as AttackTargetTransform)?.Transform;
        var attackable = aimed?.GetComponentInParent<IAttackable>();
        Visual.SetPoints(Transform.Position, target.CurrentTargetPosition());
        Visual.FollowEnd(aimed);
        attackable?.ApplyAttackPayload(payload);
    }
}
