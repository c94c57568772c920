namespace MergeKeep.Game.Towers;

/// <summary>Something a tower hit damages: found on the struck object or above it.</summary>
public interface IAttackable
{
    void ApplyAttackPayload(AttackPayload payload);
}
