using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;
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
        Start = start;
        Coins = coins;
        Tower = tower;
    }

    public GameLevelController Controller { get; }

    public Camera Camera { get; }

    public StartLevelCaller? Start { get; }

    public TemporaryCurrency? Coins { get; }

    public ActiveTowerHolder? Tower { get; }

    public EnemyManager? Enemies { get; private set; }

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
        };
    }

    /// <summary>True while these handles still describe the loaded level.</summary>
    public bool IsCurrent => EngineObject.IsAlive(Controller) && EngineObject.IsAlive(Camera);
}
