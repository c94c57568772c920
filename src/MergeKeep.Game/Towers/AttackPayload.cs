namespace MergeKeep.Game.Towers;

/// <summary>What one tower hit carries to its target.</summary>
/// <param name="Damage">Damage to apply.</param>
/// <param name="ExtraJumps">Further chain hits requested from an effect that chains by itself; 0 for ordinary hits.</param>
public readonly record struct AttackPayload(int Damage, int ExtraJumps);
