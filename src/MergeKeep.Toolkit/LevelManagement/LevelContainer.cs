using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.LevelManagement;

/// <summary>The ordered list of level scenes; index 0 is the first level.</summary>
public sealed class LevelContainer : Asset
{
    private SceneField? levelOverride;
    private SceneField[] levels = [];

    /// <summary>A scene for trying one level; loading does not consult it.</summary>
    public SceneField? LevelOverride
    {
        get => levelOverride;
        init => levelOverride = value;
    }

    public SceneField[] Levels
    {
        get => levels;
        init => levels = value ?? [];
    }

    /// <summary>The scene at <paramref name="index"/>, clamped into the list; the list must not be empty.</summary>
    public SceneField GetLevelScene(int index) => levels[Math.Clamp(index, 0, levels.Length - 1)];
}
