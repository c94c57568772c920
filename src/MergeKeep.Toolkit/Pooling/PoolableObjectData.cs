using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Pooling;

/// <summary>A kind of pooled object: the template of its instances and how many to make in advance. The asset is the key.</summary>
public sealed class PoolableObjectData : Asset
{
    private int initCount = 10;
    private Template? prefab;

    /// <summary>Instances made in advance when the kind is registered.</summary>
    public int InitCount
    {
        get => initCount;
        init => initCount = value;
    }

    public Template Prefab
    {
        get => prefab ?? throw new InvalidOperationException($"The poolable kind '{this}' has no template.");
        init => prefab = value;
    }

    /// <summary>A new kind made at run time.</summary>
    public static PoolableObjectData Create(Template gameObject, int startCount)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return new PoolableObjectData { Name = gameObject.Name, prefab = gameObject, initCount = startCount };
    }
}
