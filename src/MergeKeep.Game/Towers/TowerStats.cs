namespace MergeKeep.Game.Towers;

/// <summary>The numbers a tower shoots with.</summary>
/// <param name="Damage">Damage of every hit before the ammunition's bonus.</param>
/// <param name="AttackSpeed">Shot attempts per second; 0 or less never shoots.</param>
/// <param name="ChainChance">Probability, from 0 to 1, that a shot chains to further enemies.</param>
/// <param name="ChainExtraHits">How many further enemies a chaining shot hits at most.</param>
public readonly record struct TowerStats(int Damage, float AttackSpeed, float ChainChance, int ChainExtraHits);
