namespace MergeKeep.Toolkit.LevelManagement;

/// <summary>A level manager that reports each finished load with the level as its own type.</summary>
public class LevelManagerGeneric<LevelType, ConfigType> : LevelManagerBase
    where LevelType : LevelBase
    where ConfigType : LevelConfigBase
{
    private Action<LevelType?>? finishedCallback;

    /// <summary>Raised after every finished load with the loaded level, or null when the scene had none of this type.</summary>
    public event Action<LevelType?>? OnLevelLoaded;

    public ConfigType? LevelConfig => LevelConfigBase as ConfigType;

    public LevelType? Level => CurrentLevel as LevelType;

    /// <summary>Loads the level and calls <paramref name="onFinished"/> once, when this load has finished.</summary>
    public void LoadLevel(int index, Action<LevelType?> onFinished)
    {
        finishedCallback = onFinished;
        LoadLevel(index);
    }

    protected override void CallLoadedEvent()
    {
        OnLevelLoaded?.Invoke(Level);
        var callback = finishedCallback;
        finishedCallback = null;
        callback?.Invoke(Level);
    }

    protected override void OnCreate()
    {
        if (LevelConfigBase == null)
        {
            LevelConfigBase = GetComponent<ConfigType>();
        }
    }
}
