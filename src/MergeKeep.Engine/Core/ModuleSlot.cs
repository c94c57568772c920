namespace MergeKeep.Engine.Core;

/// <summary>
/// A number of its own for each type of engine module, given on first use, by which an engine finds its module of
/// that type in an array: modules are asked for in every enable, tween and spawn, and a lookup by type in a dictionary
/// was a measurable part of them.
/// </summary>
internal static class ModuleSlot<T> where T : EngineModule
{
    public static readonly int Index = ModuleSlots.Next();
}

/// <summary>Hands out the numbers of <see cref="ModuleSlot{T}"/>.</summary>
internal static class ModuleSlots
{
    private static int s_count;

    public static int Next() => Interlocked.Increment(ref s_count) - 1;
}
