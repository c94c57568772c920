namespace MergeKeep.Game.Towers;

/// <summary>How one kind of attack effect reaches its target and delivers the hit.</summary>
public interface IAttackParticleSubtype
{
    void AttackTarget(IAttackTarget target, AttackPayload payload);
}
