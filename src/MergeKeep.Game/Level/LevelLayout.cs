using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Content;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Field;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Game.Tutorials;

namespace MergeKeep.Game.Level;

/// <summary>
/// One level as authored content: the scene it becomes, its camera, ground and lane, where the tower stands (the
/// object tagged "Player"), where enemies appear, walk to and strike, the obstacles they walk around, the conveyor's
/// path, its windows and its tap speed-up tuning. Each domain adds its own section.
/// </summary>
public sealed class LevelLayout : Asset
{
    /// <summary>The name the level scene is registered and loaded under.</summary>
    public string SceneName { get; init; } = string.Empty;

    /// <summary>In-level coins at the start of the level.</summary>
    public int StartCoins { get; init; } = 100;

    public CameraPose Camera { get; init; } = new();

    /// <summary>Extent of the ground along x and z, centred on the origin.</summary>
    public Vector2 GroundSize { get; init; } = new(24f, 32f);

    public LaneLayout Lane { get; init; } = new();

    /// <summary>Where the object tagged "Player", under which the towers stand, is placed.</summary>
    public Vector3 TowerPosition { get; init; }

    /// <summary>The point enemies walk to.</summary>
    public Vector3 EndPoint { get; init; }

    /// <summary>The area enemies appear in.</summary>
    public AreaBox SpawnZone { get; init; } = new();

    /// <summary>The area in front of the tower where an enemy strikes.</summary>
    public AreaBox HitZone { get; init; } = new();

    /// <summary>Solid things enemies walk around.</summary>
    public AreaBox[] Obstacles { get; init; } = [];

    /// <summary>The merge field: its grid, blocks, outer slots, starting generators and conveyor tuning.</summary>
    [ContentRequired]
    public FieldLayout Field { get; init; } = new();

    /// <summary>The points of the conveyor from the field to the tower.</summary>
    public Vector3[] ConveyorPath { get; init; } = [];

    public LevelWindows Windows { get; init; } = new();

    /// <summary>The enemies' section: the waves this level plays.</summary>
    public EnemyLevelSection Enemies { get; init; } = new();

    public TimeIncreaseParameters SpeedUp { get; init; } = new(0.1f, 0.5f, 3f, 2f, 2f);

    public TutorialSection Tutorial { get; init; } = new();
}
