using MergeKeep.Game.Content.Scenes;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>Adds the upgrade screen's part to a level scene: the flag the upgrade tutorial watches.</summary>
public static class UpgradeScreenLevelBuilder
{
    public static void Build(LevelSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Installers.Installers.Add(new UpgradeScreenInstaller());
    }
}
