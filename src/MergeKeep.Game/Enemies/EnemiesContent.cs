using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Templates.Enemies;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// The enemy files: the kinds with their stats and bodies, the colour variants with their loot, and every level's
/// waves. Content that would crash a level or keep it from ever completing is refused here.
/// </summary>
internal sealed class EnemiesContent : ContentDomain
{
    public override void Register(ContentRegistry registry)
    {
        registry.File<EnemyCatalog>("enemies.json");
        registry.File<EnemyColorsData>("enemy-colors.json");
        registry.File<WavesCatalog>("waves.json");
        registry.Templates.Register(EnemyTemplate.Create(EnemyTemplateNames.Walker, WalkerModel.Build));
        registry.Templates.Register(EnemyTemplate.Create(EnemyTemplateNames.Runner, RunnerModel.Build));
        registry.Templates.Register(EnemyTemplate.Create(EnemyTemplateNames.Brute, BruteModel.Build));
        registry.Templates.Register(EnemyTemplate.Create(EnemyTemplateNames.Warlord, WarlordModel.Build));
        registry.Check<LevelWavesDescription>(EnemyContentRules.CheckLevel);
        registry.Check<EnemyWaveDescription>(EnemyContentRules.CheckWave);
        registry.Check<EnemySpawnDescription>(EnemyContentRules.CheckSpawn);
        registry.Check<EnemyDescription>(EnemyContentRules.CheckKind);
        registry.Check<EnemyStatsConfig>(EnemyContentRules.CheckStats);
        registry.Check<EnemyBodyConfig>(EnemyContentRules.CheckBody);
        registry.Check<EnemyColorsData>(EnemyContentRules.CheckColors);
        registry.Check<EnemyColorsData.ColorData>(EnemyContentRules.CheckColor);
        registry.Check<EnemyLevelSection>(static (section, check) =>
        {
            if (section.Waves is null)
            {
                check.Fail("waves", "missing: the level names no waves from waves.json");
            }
        });
    }
}
