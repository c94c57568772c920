namespace MergeKeep.Game.Persistence;

/// <summary>The game's profile record: empty, and part of no file.</summary>
public sealed class BaseProfile
{
}
