namespace MergeKeep.Engine.UI;

/// <summary>How an image shows a partial <see cref="Image.FillAmount"/>.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image is drawn whatever the fill amount.</summary>
    None,

    /// <summary>A horizontal strip grows from the left or right edge.</summary>
    Horizontal,

    /// <summary>A vertical strip grows from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A pie slice grows around the centre from the origin edge's middle.</summary>
    Radial,
}
