namespace MergeKeep.Engine.Tasks;

/// <summary>Which clock a delay counts on.</summary>
public enum TimeKind
{
    /// <summary>Game time: slowed, sped up and frozen by the time scale.</summary>
    Scaled,

    /// <summary>Frame time that ignores the time scale.</summary>
    Unscaled,

    /// <summary>The wall clock.</summary>
    Realtime,
}
