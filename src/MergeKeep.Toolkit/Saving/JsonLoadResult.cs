namespace MergeKeep.Toolkit.Saving;

/// <summary>What reading a JSON file found.</summary>
public enum JsonLoadResult
{
    /// <summary>No file at the path.</summary>
    Missing,

    /// <summary>A file with no text (or the JSON literal null): no object, and nothing wrong either.</summary>
    Empty,

    /// <summary>The object was read.</summary>
    Loaded,

    /// <summary>The parser rejected the text: a damaged file, or one scrambled with another key.</summary>
    Rejected,
}
