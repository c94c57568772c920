using MergeKeep.Engine.Core;

namespace MergeKeep.Desktop.Hosting;

/// <summary>A scene the host can start: it registers and loads it on a fresh engine.</summary>
internal interface ISceneSetup
{
    string Name { get; }

    /// <summary>The signal after which the scene the player came for is on screen; none when the first frame shows it.</summary>
    string? ShownSignal => null;

    /// <summary>Registers the scene and asks the engine to load it on the next frame.</summary>
    void Build(GameEngine engine);

    /// <summary>
    /// Managed bytes allocated so far by a bot playing the scene in a player's place, which the frame figures count
    /// apart from the game's; 0 when no bot plays.
    /// </summary>
    long BotAllocatedBytes => 0;

    /// <summary>A short account of the scene's state, for the end-of-run line.</summary>
    string Describe(GameEngine engine);
}
