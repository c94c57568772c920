namespace MergeKeep.Engine.Splines;

/// <summary>
/// Where a point moving along a curve was found the last time, so that the next search for it starts there.
/// A new (default) cursor has found nothing yet; one cursor serves one moving point on one curve.
/// </summary>
public struct SplineCursor
{
    // One past the sample found, so that the default cursor holds none.
    private int _sampleAfter;

    /// <summary>The arc-length sample found the last time, or -1 before the first search.</summary>
    internal int Sample
    {
        readonly get => _sampleAfter - 1;
        set => _sampleAfter = value + 1;
    }
}
