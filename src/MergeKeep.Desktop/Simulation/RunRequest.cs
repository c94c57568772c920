using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Simulation;

/// <summary>One simulated run: the bot plays one level with one seed.</summary>
internal sealed record RunRequest(int Level, int Seed, AutoplayStrategy Strategy);
