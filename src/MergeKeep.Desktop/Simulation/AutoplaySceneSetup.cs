using MergeKeep.Desktop.Hosting;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// The game with the bot playing it: the save is first made one whose tutorials are finished, then the game starts
/// as usual and the bot plays every level it loads.
/// </summary>
internal sealed class AutoplaySceneSetup : ISceneSetup
{
    private readonly ISceneSetup _game;
    private readonly AutoplayStrategy _strategy;

    public AutoplaySceneSetup(ISceneSetup game, AutoplayStrategy strategy)
    {
        _game = game;
        _strategy = strategy;
    }

    public string Name => _game.Name;

    public string? ShownSignal => _game.ShownSignal;

    /// <summary>The bot once <see cref="Build"/> has run.</summary>
    public Autoplayer? Bot { get; private set; }

    public long BotAllocatedBytes => Bot?.AllocatedBytes ?? 0;

    public void Build(GameEngine engine)
    {
        FinishedTutorials.MarkComplete();
        _game.Build(engine);
        Bot = Autoplayer.Attach(engine, _strategy);
    }

    public string Describe(GameEngine engine) =>
        $"{_game.Describe(engine)}; the {_strategy.ToString().ToLowerInvariant()} bot played: {Bot?.Recorder.Describe()}";
}
