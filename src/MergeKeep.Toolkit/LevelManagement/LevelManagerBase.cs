using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Tasks;

namespace MergeKeep.Toolkit.LevelManagement;

/// <summary>
/// Maps a level number onto the level list, loads that scene in place of the loaded ones, and initialises the
/// level behaviour found on one of its root objects. The manager must live on an object kept across scene loads.
/// </summary>
public class LevelManagerBase : Behaviour
{
    private LevelContainer? levels;
    private LevelConfigBase? levelConfig;

    /// <summary>The list index of the level scene loaded last; shared by every manager and kept across loads.</summary>
    public static int LevelIndex { get; set; }

    public LevelContainer? Levels
    {
        get => levels;
        set => levels = value;
    }

    public LevelConfigBase? LevelConfigBase
    {
        get => levelConfig;
        set => levelConfig = value;
    }

    public int CurrentLevelIndex
    {
        get => LevelIndex;
        set => LevelIndex = value;
    }

    /// <summary>The level behaviour of the scene loaded last, or null when it had none.</summary>
    public LevelBase? CurrentLevel { get; private set; }

    public LevelContainer? CurrentLevelContainer => GetLevelContainer();

    /// <summary>
    /// The cycling rule: numbers inside the list play their own scene; past the end, (number + 1) modulo the count.
    /// A negative number is returned unchanged and lands on the first scene through the clamp of the list.
    /// </summary>
    public static int GetLevelIndexCycled(int levelIndex, LevelContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var count = container.Levels.Length;
        return levelIndex < count ? levelIndex : (levelIndex + 1) % count;
    }

    /// <summary>Starts loading the level scene for <paramref name="level"/>; the load completes over later frames.</summary>
    public void LoadLevel(int level)
    {
        var container = GetLevelContainer();
        if (container is null || container.Levels.Length == 0)
        {
            Log.Error($"{GetType().Name} on '{Name}' cannot load level {level}: its level list " +
                      $"'{container?.ToString() ?? "none"}' holds no level scene. Nothing was loaded.");
            return;
        }

        BeforeLoadLevel();
        LevelIndex = GetLevelIndexCycled(level, container);
        StartLoad(container.GetLevelScene(LevelIndex));
    }

    /// <summary>Starts loading the given scene like a level, without the before-load hook and the level index.</summary>
    public void LoadLevelScene(SceneField scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        StartLoad(scene);
    }

    /// <summary>Runs before a level load starts.</summary>
    protected virtual void BeforeLoadLevel()
    {
    }

    /// <summary>Runs after a load has finished and the level is initialised.</summary>
    protected virtual void LevelLoaded()
    {
    }

    /// <summary>Runs last after a load.</summary>
    protected virtual void CallLoadedEvent()
    {
    }

    /// <summary>The level list to load from.</summary>
    protected virtual LevelContainer? GetLevelContainer() => levels;

    private void StartLoad(SceneField scene)
    {
        var engine = Engine;
        engine.Tasks.Run(() => LoadSceneAsync(engine, scene.SceneName)).Forget();
    }

    private async Task LoadSceneAsync(GameEngine engine, string sceneName)
    {
        var loaded = await engine.Scenes.LoadSceneAsync(sceneName);
        var scene = engine.Scenes.GetSceneByName(sceneName) ?? loaded;
        CurrentLevel = null;
        foreach (var root in scene.RootObjects)
        {
            var level = root.GetComponent<LevelBase>();
            if (level is not null)
            {
                CurrentLevel = level;
                break;
            }
        }

        if (CurrentLevel is not null)
        {
            if (levelConfig != null)
            {
                levelConfig.CurrentLevel = CurrentLevel;
            }

            CurrentLevel.Initialize(levelConfig);
        }

        LevelLoaded();
        CallLoadedEvent();
    }
}
