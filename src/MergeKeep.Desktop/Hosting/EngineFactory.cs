using MergeKeep.Desktop.CommandLine;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Time;
using MergeKeep.Game.Level;

namespace MergeKeep.Desktop.Hosting;

/// <summary>Builds the engine of a run from its launch options, with the game's application-wide services.</summary>
internal static class EngineFactory
{
    /// <param name="clock">The real-time clock; the wall clock when null. Headless runs pass one they step, so that
    /// what the game times in real seconds (tap spacing, pauses) follows the stepped frames and repeats with the seed.</param>
    /// <param name="durableWrites">False for a data folder thrown away after the run (see <see cref="EngineOptions.DurableWrites"/>).</param>
    public static GameEngine Create(LaunchOptions options, IRealtimeClock? clock = null, bool durableWrites = true)
    {
        var engine = new GameEngine(new EngineOptions
        {
            DataFolder = options.DataDirectory, Seed = options.Seed, Clock = clock, DurableWrites = durableWrites,
        });
        engine.Screen.SetSize(options.Window.Width, options.Window.Height);
        GameServices.Install(engine);
        options.Content?.Install(engine);
        return engine;
    }
}
