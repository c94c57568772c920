namespace MergeKeep.Engine.UI;

public enum FitMode
{
    /// <summary>The size is left as it is.</summary>
    Unconstrained,

    /// <summary>The size follows the content's minimum size.</summary>
    MinSize,

    /// <summary>The size follows the content's preferred size.</summary>
    PreferredSize,
}
