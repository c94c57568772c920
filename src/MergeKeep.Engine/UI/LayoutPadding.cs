namespace MergeKeep.Engine.UI;

/// <summary>Space a layout group keeps free inside each of its edges.</summary>
public readonly record struct LayoutPadding(float Left, float Right, float Top, float Bottom)
{
    public static LayoutPadding All(float value) => new(value, value, value, value);
}
