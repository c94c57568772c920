using MergeKeep.Engine.Core;
using MergeKeep.Game.Content;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Enemies;

/// <summary>An enemy kind: the template instantiated for it and the stats every instance receives.</summary>
public sealed class EnemyDescription : Asset
{
    /// <summary>The kind's name for the player where one comes ("1 brute").</summary>
    [ContentRequired]
    public TextKey? Title { get; set; }

    /// <summary>The kind's name for the player where more come ("4 walkers").</summary>
    [ContentRequired]
    public TextKey? PluralTitle { get; set; }

    public EnemyStatsConfig? Stats { get; set; }

    /// <summary>The body numbers of the kind: footprint, collider, walk pace, attack timing; the template's own when absent.</summary>
    public EnemyBodyConfig? Body { get; set; }

    /// <summary>The template of the enemy; its root carries an <see cref="EnemyUnit"/>.</summary>
    public Template? Visual { get; set; }
}
