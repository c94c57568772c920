namespace MergeKeep.Desktop.Simulation;

/// <summary>One try at one level within a simulated run: the level's one-based number and the try's, from 1.</summary>
internal readonly record struct RunAttempt(int Level, int Attempt);
