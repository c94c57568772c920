namespace MergeKeep.Engine.Core;

/// <summary>
/// Base of configuration objects (levels, waves, stats, window descriptions...). Assets are compared by identity,
/// are loaded from content files or built in code, and are never written by the game.
/// </summary>
public abstract class Asset
{
    /// <summary>The name the asset is registered and found under.</summary>
    public string Name { get; set; } = string.Empty;

    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : $"{Name} ({GetType().Name})";
}
