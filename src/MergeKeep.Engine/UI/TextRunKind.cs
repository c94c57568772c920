namespace MergeKeep.Engine.UI;

public enum TextRunKind
{
    /// <summary>Characters of the label's text.</summary>
    Text,

    /// <summary>An inline sprite the height of a line.</summary>
    Sprite,
}
