namespace MergeKeep.Game.Autoplay;

/// <summary>How the bot plays.</summary>
public enum AutoplayStrategy
{
    /// <summary>Buys, places, merges in the slots and on drops, and taps for speed: the way a good player plays.</summary>
    Merging,

    /// <summary>Buys and places but never merges, so a report shows what merging is worth.</summary>
    Lazy,
}
