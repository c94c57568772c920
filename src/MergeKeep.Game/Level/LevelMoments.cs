using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Level;

/// <summary>
/// The named moments of a level that the world outside the game may wait for (a test, a script, the host's
/// --until): a level loaded, started, a wave completed, the level won or lost.
/// </summary>
public sealed class LevelMoments : EngineModule
{
    public const string LevelLoaded = "level-loaded";
    public const string LevelStarted = "level-started";
    public const string WaveCompleted = "wave-completed";
    public const string LevelWon = "level-won";
    public const string LevelLost = "level-lost";

    /// <summary>Every moment the game announces.</summary>
    public static readonly IReadOnlyList<string> All = [LevelLoaded, LevelStarted, WaveCompleted, LevelWon, LevelLost];

    /// <summary>Raised with the moment's name, every time it happens.</summary>
    public event Action<string>? Announced;

    public void Announce(string moment) => Announced?.Invoke(moment);
}
