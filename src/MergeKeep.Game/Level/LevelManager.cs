using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Persistence;
using MergeKeep.Toolkit.LevelManagement;

namespace MergeKeep.Game.Level;

/// <summary>
/// The game's level manager: loads the level of the saved level number, restarts the level loaded last and moves
/// on to the next one. One instance lives for the whole run, on an object kept across scene loads.
/// </summary>
public class LevelManager : LevelManagerBase
{
    public const string ObjectName = "[LevelManager]";

    private int currentIndex;

    /// <summary>
    /// Creates the one level manager, with a level configuration beside it, on an object kept across scene loads,
    /// and binds it in the application scope so that the start-up loader and the level buttons receive it.
    /// </summary>
    public static LevelManager CreateApplicationWide(GameEngine engine, LevelContainer levels)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(levels);
        var holder = new SceneObject(ObjectName);
        var manager = holder.AddComponent(new LevelManager { Levels = levels });
        manager.LevelConfigBase = holder.AddComponent<LevelConfigBase>();
        engine.Scenes.Persistent.Add(holder);
        engine.Module<InjectionModule>().Application.BindInstance(manager);
        return manager;
    }

    /// <summary>The saved level number as it was read by the last <see cref="LoadLevel()"/>.</summary>
    public int CurrentIndex => currentIndex;

    /// <summary>Loads the level for the saved level number.</summary>
    public void LoadLevel()
    {
        currentIndex = GameSaver.Save.LevelData.LevelIndex;
        LoadLevel(currentIndex);
    }

    /// <summary>Loads again the level of the number read last, even if the saved number changed since.</summary>
    public void RestartLevel() => LoadLevel(currentIndex);

    /// <summary>Loads the level for the saved number, which a won level has already advanced.</summary>
    public void LoadNextLevel() => LoadLevel();

    protected override void LevelLoaded() => Engine.Module<LevelMoments>().Announce(LevelMoments.LevelLoaded);
}
