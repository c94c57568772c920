using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Towers;

/// <summary>The pooled effect of one tower hit; its subtype on the same object decides how the hit is delivered.</summary>
public sealed class TowerAttackParticle : Behaviour
{
    private IAttackParticleSubtype? _attackParticleSubtype;

    public IAttackParticleSubtype AttackParticleSubtype =>
        _attackParticleSubtype ??= GetComponent<IAttackParticleSubtype>() ??
            throw new InvalidOperationException($"The attack effect '{SceneObject.Name}' has no attack subtype.");

    public void Attack(IAttackTarget attackTarget, AttackPayload payload) =>
        AttackParticleSubtype.AttackTarget(attackTarget, payload);
}
