using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.LevelManagement;

/// <summary>Level configuration that lives beside the level manager and is handed to each loaded level.</summary>
public class LevelConfigBase : Behaviour
{
    private LevelManagerBase? levelManager;

    /// <summary>The manager on the same object, taken on creation when not set.</summary>
    public LevelManagerBase? LevelManagerBase
    {
        get => levelManager;
        init => levelManager = value;
    }

    /// <summary>The level loaded last.</summary>
    public LevelBase? CurrentLevel { get; set; }

    protected override void OnCreate()
    {
        if (levelManager == null)
        {
            levelManager = GetComponent<LevelManagerBase>();
        }
    }
}
