using MergeKeep.Engine.Core;
using MergeKeep.Game.Enemies;
using MergeKeep.Toolkit.Installers;

namespace MergeKeep.Game.Content.Scenes;

/// <summary>
/// The enemies' part of a level: the enemy manager with the level's waves, spawn zone, end point and colour variants,
/// bound in the level's scope, and the strike trigger on the hit zone.
/// </summary>
public static class EnemiesLevelPart
{
    public const string ManagerName = "Enemy Manager";

    public static void Build(LevelSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var holder = context.Scene.CreateObject(ManagerName);
        var manager = holder.AddComponent(new EnemyManager
        {
            Level = context.Layout.Waves,
            SpawnZone = context.SpawnZone,
            EndPoint = context.EndPoint.Transform,
            ColorsData = context.Content.Get<EnemyColorsData>(),
        });
        holder.AddComponent(new BatchInstaller { ToBeInstalled = [manager] });
        context.HitZone.AddComponent<HitZone>();
    }
}
