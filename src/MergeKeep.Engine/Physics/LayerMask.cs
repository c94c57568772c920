namespace MergeKeep.Engine.Physics;

/// <summary>
/// Layer masks are plain <see cref="int"/> bitmasks: bit n set means layer n (0 to 31) takes part. These helpers build
/// and read them.
/// </summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>No layer.</summary>
    public const int None = 0;

    /// <summary>The mask holding exactly the given layers.</summary>
    public static int FromLayers(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= ForLayer(layer);
        }

        return mask;
    }

    /// <summary>The mask of one layer.</summary>
    public static int ForLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        return 1 << layer;
    }

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
