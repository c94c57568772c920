using MergeKeep.Game.Content.Scenes;
using MergeKeep.Toolkit.Installers;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// Adds the enemies to a level scene: the enemy manager with the level's waves, the end point and the spawn zone,
/// bound in the level's scope for the coins and the tower to find, and the hit zone's trigger. The level's
/// installer binds the enemy factory.
/// </summary>
public static class EnemyLevelBuilder
{
    public static void Build(LevelSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var holder = context.Scene.CreateObject("Enemy Manager");
        var manager = holder.AddComponent(new EnemyManager
        {
            Level = context.Layout.Enemies.Waves,
            EndPoint = context.EndPoint.Transform,
            SpawnZone = context.SpawnZone,
        });
        holder.AddComponent(new BatchInstaller { ToBeInstalled = [manager] });
        context.HitZone.AddComponent<HitZone>();
    }
}
