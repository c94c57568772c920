using MergeKeep.Engine.Injection;
using MergeKeep.Game.Haptics;

namespace MergeKeep.Game.Analytics;

/// <summary>
/// Binds the level's analytics and hit feedback, each one shared instance made when the scope starts, so each listens
/// before the player can act: the events file and the reporter, the start, fail and completion reports, the upgrade
/// purchase report and the tower's hit pulse.
/// </summary>
public sealed class AnalyticsInstaller : AssetInstaller
{
    public override void InstallBindings()
    {
        Container.Bind<AnalyticsFile>();
        Container.Bind<AnalyticsEventer>().Eagerly();
        Container.Bind<StartLevelEvent>().Eagerly();
        Container.Bind<LevelFail>().Eagerly();
        Container.Bind<LevelFinish>().Eagerly();
        Container.Bind<UpgradeBoughtEvent>().Eagerly();
        Container.Bind<HitEventer>().Eagerly();
    }
}
