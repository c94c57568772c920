namespace MergeKeep.Engine.Rendering;

/// <summary>Where world text sits relative to its object's position, horizontally.</summary>
public enum WorldTextAlignment
{
    Left,
    Center,
    Right,
}
