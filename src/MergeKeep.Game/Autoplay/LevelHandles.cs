using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Field;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Level;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Autoplay;

/// <summary>
/// The objects of one loaded level that the bot reads to decide, found once when the level appears. The bot reads
/// them; it changes the game only through pointer events.
/// </summary>
internal sealed class LevelHandles
{
    private LevelHandles(GameLevelController controller, InjectionContainer scope, Camera camera)
    {
        Controller = controller;
        Camera = camera;
        scope.TryResolve(out StartLevelCaller? start);
        scope.TryResolve(out TemporaryCurrency? coins);
        scope.TryResolve(out ActiveTowerHolder? tower);
        scope.TryResolve(out AmmoMediator? ammo);
        scope.TryResolve(out GeneratorMergerMediator? merger);
        Start = start;
        Coins = coins;
        Tower = tower;
        Ammo = ammo;
        Merger = merger;
    }

    public GameLevelController Controller { get; }

    public Camera Camera { get; }

    public StartLevelCaller? Start { get; }

    public TemporaryCurrency? Coins { get; }

    public ActiveTowerHolder? Tower { get; }

    public EnemyManager? Enemies { get; private set; }

    public AmmoMediator? Ammo { get; }

    public GeneratorMergerMediator? Merger { get; }

    public Field.Field? Field { get; private set; }

    /// <summary>The outer slots, in the order purchases fill them; empty when the level has none.</summary>
    public IReadOnlyList<OuterSlot> Slots { get; private set; } = [];

    public UIBuyGeneratorButton? BuyButton { get; private set; }

    /// <summary>The blocks of the field the player can buy away.</summary>
    public IReadOnlyList<SellableField> ZonesForSale { get; private set; } = [];

    public bool IsStarted => Start?.IsEventCalled ?? false;

    /// <summary>The handles of the level now loaded, or null while none is (or its scope and camera are not up yet).</summary>
    public static LevelHandles? Find(GameEngine engine)
    {
        var controller = engine.FindObjectOfType<GameLevelController>();
        if (controller?.SceneObject.Scene is not { } scene ||
            engine.Module<InjectionModule>().SceneScopeOf(scene) is not { IsStarted: true } scope ||
            Camera.GetMain(engine) is not { } camera)
        {
            return null;
        }

        return new LevelHandles(controller, scope, camera)
        {
            Enemies = engine.FindObjectOfType<EnemyManager>(),
            Field = engine.FindObjectOfType<Field.Field>(),
            Slots = engine.FindObjectOfType<LevelSpawnerGenerator>()?.Slots ?? [],
            BuyButton = engine.FindObjectOfType<UIBuyGeneratorButton>(),
            ZonesForSale = engine.FindObjectsOfType<SellableField>(),
        };
    }

    /// <summary>True while these handles still describe the loaded level.</summary>
    public bool IsCurrent => EngineObject.IsAlive(Controller) && EngineObject.IsAlive(Camera);
}
