/*
 * Installs the game's services into a bare engine and checks what they set up: the save file, the
 * object pool and the application-wide injection context. The order matters, as the save is read
 * after Install and a scene is loaded before the pool is examined.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Toolkit.Installers;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Tests.Level;

[Collection(GlobalFacadesCollection.Name)]
public sealed class GameServicesTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder, so no save from an earlier run can be found.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "mergekeep-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, as it would be if the test failed
        // before anything was written.
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    [Fact]
    public void After_installing_the_first_read_of_the_save_creates_it_in_the_engine_data_folder_and_the_pool_survives_loads()
    {
        using var engine = new GameEngine(new EngineOptions { DataFolder = _dataFolder, Seed = 1 });
        engine.Scenes.Register("Level", scene => scene.CreateObject("ground"));

        var pool = GameServices.Install(engine);
        // The value is dropped because the read itself is what creates SData.json.
        _ = GameSaver.Save;
        engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));

        Assert.True(File.Exists(Path.Combine(_dataFolder, "Prog", "SData.json")));
        Assert.Same(pool, engine.Module<InjectionModule>().Application.Resolve<ObjectPoolController>());
        Assert.True(pool.IsActiveAndEnabled);
        Assert.Same(engine.Module<InjectionModule>().Application, InjectionUtility.GetContext(new SceneObject("loose")));
    }
}
