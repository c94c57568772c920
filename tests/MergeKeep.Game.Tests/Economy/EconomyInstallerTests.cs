/*
 * Loads a scene whose scope runs EconomyInstaller next to a small installer for StartLevelCaller,
 * then resolves the economy types from that scope to check that they are shared and connected.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Level;
using MergeKeep.Game.Tests.Persistence;

namespace MergeKeep.Game.Tests.Economy;

[Collection(GlobalFacadesCollection.Name)]
public sealed class EconomyInstallerTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_level_scope_shares_one_store_of_each_kind_and_takes_the_earnings_snapshot_at_the_start()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = _folder.DataPath });
        engine.Scenes.Register("Level", scene =>
            scene.CreateObject("installers").AddComponent<SceneScope>().Installers.AddRange([new StartCallerInstaller(), new EconomyInstaller()]));
        engine.RunUntilComplete(engine.Scenes.LoadSceneAsync("Level"));
        var scope = engine.Module<InjectionModule>().SceneScopeOf(engine.Scenes.ActiveScene)!;
        // Set before the start event, because the snapshot copies the amounts held at that moment.
        scope.Resolve<SavebleCurrency>().SetValue(CurrencyType.SpeedUpgrade, 6);

        // The test resolves CurrencyChangeSaver only after this call, yet expects it to hold the
        // 6. The scope must therefore have created it, and it must be listening, before the event
        // is raised.
        scope.Resolve<StartLevelCaller>().CallEvent();

        Assert.Same(scope.Resolve<TemporaryCurrency>(), scope.Resolve<TemporaryCurrency>());
        Assert.Equal(6, scope.Resolve<CurrencyChangeSaver>().InitialCurrency[CurrencyType.SpeedUpgrade]);
    }

    /// <summary>
    /// Binds the caller whose event CurrencyChangeSaver waits for.
    /// </summary>
    private sealed class StartCallerInstaller : AssetInstaller
    {
        public override void InstallBindings() => Container.Bind<StartLevelCaller>();
    }
}
