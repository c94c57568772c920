namespace MergeKeep.Game.Content;

/// <summary>The key of the field in the file, where the one made from its name (no leading underscore, first letter lower case) will not do.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentKeyAttribute : Attribute
{
    public ContentKeyAttribute(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
    }

    public string Key { get; }
}
