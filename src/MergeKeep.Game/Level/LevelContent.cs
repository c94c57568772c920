using MergeKeep.Game.Content;

namespace MergeKeep.Game.Level;

/// <summary>The level files: every Levels/*.json is one level, played in file-name order.</summary>
internal sealed class LevelContent : ContentDomain
{
    public const string Folder = "Levels";

    public override void Register(ContentRegistry registry)
    {
        registry.Folder<LevelLayout>(Folder);
        registry.Check<LevelLayout>(static (level, check) => LevelRules.Check(level, check));
    }
}
