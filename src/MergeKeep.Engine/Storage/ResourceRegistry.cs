namespace MergeKeep.Engine.Storage;

/// <summary>Finds assets by name, as a resource loader would; content registers them at start-up.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the resource under <paramref name="name"/>.</summary>
    public void Register(string name, object resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(resource);
        _byName[name] = resource;
    }

    public bool Unregister(string name) => _byName.Remove(name);

    /// <summary>The resource of that name when it is of type <typeparamref name="T"/>; null otherwise.</summary>
    public T? Load<T>(string name) where T : class => _byName.TryGetValue(name, out var found) ? found as T : null;

    /// <summary>Every registered resource of type <typeparamref name="T"/>, in registration order.</summary>
    public IEnumerable<T> LoadAll<T>() where T : class => _byName.Values.OfType<T>();
}
