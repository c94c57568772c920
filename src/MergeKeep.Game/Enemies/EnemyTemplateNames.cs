namespace MergeKeep.Game.Enemies;

/// <summary>The names under which the enemy templates are registered for content to name.</summary>
public static class EnemyTemplateNames
{
    public const string Walker = "enemy-walker";
    public const string Runner = "enemy-runner";
    public const string Brute = "enemy-brute";
    public const string Warlord = "enemy-warlord";
}
