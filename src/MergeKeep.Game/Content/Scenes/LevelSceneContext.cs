using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Scenes;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Level;
using MergeKeep.Toolkit.Zones;

namespace MergeKeep.Game.Content.Scenes;

/// <summary>
/// What the level scene builder has made so far, handed to each domain's builder so it can put its objects into the
/// level: the level file, the game's content, the scene, the installer list of the level's scope, the object tagged "Player", the
/// areas of the enemies and the HUD canvas.
/// </summary>
public sealed class LevelSceneContext
{
    public required LevelLayout Layout { get; init; }

    /// <summary>The game's content, for the assets a part needs beside its section of the level file.</summary>
    public required ContentLibrary Content { get; init; }

    public required Scene Scene { get; init; }

    /// <summary>The installers of the level's scope, in order; a domain appends its own.</summary>
    public required SceneScope Installers { get; init; }

    /// <summary>The root object with the level controller.</summary>
    public required SceneObject LevelRoot { get; init; }

    /// <summary>The object tagged "Player" at the tower position; the towers are created under it.</summary>
    public required SceneObject Player { get; init; }

    /// <summary>The point enemies walk to.</summary>
    public required SceneObject EndPoint { get; init; }

    /// <summary>The area enemies appear in.</summary>
    public required ZoneRectangle SpawnZone { get; init; }

    /// <summary>The trigger box in front of the tower where enemies strike.</summary>
    public required SceneObject HitZone { get; init; }

    /// <summary>The always-shown HUD canvas under the windows (counters, the buy button).</summary>
    public required Canvas Hud { get; init; }
}
