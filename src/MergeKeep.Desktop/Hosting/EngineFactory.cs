using MergeKeep.Desktop.CommandLine;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Level;

namespace MergeKeep.Desktop.Hosting;

/// <summary>Builds the engine of a run from its launch options, with the game's application-wide services.</summary>
internal static class EngineFactory
{
    public static GameEngine Create(LaunchOptions options)
    {
        var engine = new GameEngine(new EngineOptions { DataFolder = options.DataDirectory, Seed = options.Seed });
        engine.Screen.SetSize(options.Window.Width, options.Window.Height);
        GameServices.Install(engine);
        options.Content?.Install(engine);
        return engine;
    }
}
