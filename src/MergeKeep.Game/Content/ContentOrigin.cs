namespace MergeKeep.Game.Content;

/// <summary>Where a value was read: its file (relative to Content/) and its path inside the file.</summary>
public readonly record struct ContentOrigin(string File, string Path)
{
    /// <summary>The origin of a field of the object read here; the key may itself be a path ("levels[2].damage").</summary>
    public ContentOrigin Field(string key) =>
        new(File, Path.Length == 0 || key.StartsWith('[') ? Path + key : $"{Path}.{key}");

    /// <summary>The origin of an element of the list read here.</summary>
    public ContentOrigin Element(int index) => new(File, $"{Path}[{index}]");

    public override string ToString() => Path.Length == 0 ? $"Content/{File}" : $"Content/{File}: {Path}";
}
