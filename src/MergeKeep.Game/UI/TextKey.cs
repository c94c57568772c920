namespace MergeKeep.Game.UI;

/// <summary>
/// A text of texts.json named from another content file by its key: a top-level key ("backButton") or a section and a
/// key within it ("tutorials.merge"). The words themselves live only in texts.json.
/// </summary>
public sealed class TextKey
{
    public TextKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Key = key;
    }

    public string Key { get; }

    public override string ToString() => Key;
}
