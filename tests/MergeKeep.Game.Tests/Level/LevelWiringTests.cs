/*
 * Checks how the injection scopes connect the level parts, on an engine with three small scenes.
 * The constructor binds the tower kinds and a counting factory of window managers application-wide
 * before any scene loads. Level0 has a scene scope with the level installer, Level1 is a bare
 * level, and Boot holds the start-up loader. One test follows the path from Boot to the saved
 * level, the other counts and compares what Level0's scope hands out.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.LevelManagement;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Tests.Level;

[Collection(GlobalFacadesCollection.Name)]
public sealed class LevelWiringTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private readonly GameEngine _engine;
    /// <summary>
    /// Raised by the factory at each call, it shows both when a windows manager was first asked for
    /// and whether more were.
    /// </summary>
    private int _windowsManagersAsked;

    public LevelWiringTests()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = _folder.DataPath });
        // The level's tower selector needs the tower kinds, which the content binds application-wide.
        _engine.Module<InjectionModule>().Application.BindInstance(new TowersContainer());
        _engine.Module<InjectionModule>().Application.BindFactory<IWindowsManager>(_ =>
        {
            _windowsManagersAsked++;
            return new SilentWindows();
        });
        // The installer runs in the scope of this scene, so its notifiers are resolved from the
        // scene's scope and not from the application's.
        _engine.Scenes.Register("Level0", scene =>
        {
            scene.CreateObject("level").AddComponent<LevelBase>();
            scene.CreateObject("installers").AddComponent<SceneScope>().Installers.Add(new LevelPartsInstaller());
        });
        _engine.Scenes.Register("Level1", scene => scene.CreateObject("level").AddComponent<LevelBase>());
        _engine.Scenes.Register("Boot", scene => scene.CreateObject("loader").AddComponent<LevelLoaderOnStart>());
    }

    public void Dispose()
    {
        _engine.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_start_up_scene_receives_the_application_wide_manager_and_loads_the_saved_level()
    {
        GameSaver.Save.LevelData.LevelIndex = 1;
        // The manager must exist before Boot is loaded: the loader in that scene is given none by
        // hand and has to receive it by injection.
        var manager = LevelManager.CreateApplicationWide(_engine,
            new LevelContainer { Levels = [new SceneField("Level0"), new SceneField("Level1")] });

        _engine.RunUntilComplete(_engine.Scenes.LoadSceneAsync("Boot"));
        // Loading Boot ends with Boot active, and the loader's own load of Level1 follows in later
        // frames.
        _engine.RunUntil(() => _engine.Scenes.ActiveScene.Name == "Level1", 1f);

        Assert.True(manager.SceneObject.Scene!.IsPersistent);
        Assert.Same(manager, _engine.Module<InjectionModule>().Application.Resolve<LevelManager>());
        Assert.Same(manager.LevelConfigBase, manager.CurrentLevel!.BaseConfig);
    }

    [Fact]
    public void The_level_installer_shares_one_start_notifier_and_makes_the_wave_notifier_when_the_level_starts()
    {
        var scene = _engine.RunUntilComplete(_engine.Scenes.LoadSceneAsync("Level0"));
        var scope = _engine.Module<InjectionModule>().SceneScopeOf(scene)!;

        // The one request happened while the scene loaded, before the test resolved anything. The
        // same count after the four calls below shows that resolving the notifiers again builds
        // nothing new that needs a windows manager.
        Assert.Equal(1, _windowsManagersAsked);
        Assert.Same(scope.Resolve<StartLevelCaller>(), scope.Resolve<StartLevelCaller>());
        Assert.Same(scope.Resolve<WaveCompletedHandler>(), scope.Resolve<WaveCompletedHandler>());
        Assert.Equal(1, _windowsManagersAsked);
    }

    /// <summary>
    /// Fills the windows manager's place with empty methods, so the level parts can be built
    /// without any window being opened.
    /// </summary>
    private sealed class SilentWindows : IWindowsManager
    {
        public void Setup(Canvas canvas)
        {
        }

        public void OpenWindow(WindowData data, bool closeLastWindow)
        {
        }

        public void Prepare(WindowData data)
        {
        }

        public void OpenPreviousWindow(bool closeLastWindow)
        {
        }

        public void CloseWindow(WindowData data)
        {
        }

        public void CloseCurrentWindow()
        {
        }
    }
}
