using System.Diagnostics.CodeAnalysis;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Content;

/// <summary>
/// The game's loaded, linked and checked content: the root object of every file, the named assets defined anywhere in
/// the files, the templates, and where each object was read. <see cref="Install(InjectionContainer)"/> binds it,
/// its templates and the root of every single file in a scope, so components and plain objects receive them by
/// injection (a <c>TowersContainer</c> parameter gets the root of the towers file).
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, object> _roots = new(StringComparer.Ordinal);
    private readonly List<string> _singleFiles = new();
    private readonly Dictionary<Type, Dictionary<string, Asset>> _named = new();
    private readonly Dictionary<object, ContentOrigin> _origins = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _objects = new();

    internal ContentLibrary(TemplateRegistry templates) => Templates = templates;

    public TemplateRegistry Templates { get; }

    /// <summary>The files read, relative to Content/, in the order they were read.</summary>
    public IEnumerable<string> Files => _roots.Keys;

    /// <summary>Every object read from the files (roots, list elements, nested records), in reading order.</summary>
    internal IReadOnlyList<object> Objects => _objects;

    /// <summary>The root of the one single file whose root is a <typeparamref name="T"/>.</summary>
    public T Get<T>() where T : class
    {
        T? found = null;
        foreach (var file in _singleFiles)
        {
            if (_roots[file] is T root)
            {
                if (found is not null)
                {
                    throw new InvalidOperationException($"More than one content file holds a {typeof(T).Name}; ask for it by file.");
                }

                found = root;
            }
        }

        return found ?? throw new KeyNotFoundException($"No content file holds a {typeof(T).Name}.");
    }

    /// <summary>The root of <paramref name="file"/> (relative to Content/, "Levels/level-01.json").</summary>
    public T GetFile<T>(string file) where T : class =>
        _roots.TryGetValue(file, out var root) && root is T typed
            ? typed
            : throw new KeyNotFoundException($"No content file '{file}' holds a {typeof(T).Name}.");

    /// <summary>The roots of every file (of a folder or single) that is a <typeparamref name="T"/>, in file-name order.</summary>
    public IReadOnlyList<T> GetAll<T>() where T : class
    {
        var files = new List<string>(_roots.Keys);
        files.Sort(StringComparer.Ordinal);
        var result = new List<T>();
        foreach (var file in files)
        {
            if (_roots[file] is T root)
            {
                result.Add(root);
            }
        }

        return result;
    }

    /// <summary>The asset of type <typeparamref name="T"/> named <paramref name="name"/> in some file.</summary>
    public T Find<T>(string name) where T : Asset =>
        TryFind<T>(name, out var asset)
            ? asset
            : throw new KeyNotFoundException($"No {typeof(T).Name} is named '{name}' in the content.");

    public bool TryFind<T>(string name, [NotNullWhen(true)] out T? asset) where T : Asset
    {
        asset = null;
        if (FindAssignable(typeof(T), name, out var found, out _) == 1)
        {
            asset = (T)found!;
        }

        return asset is not null;
    }

    /// <summary>Where <paramref name="content"/> was read; null for objects that did not come from a file.</summary>
    public ContentOrigin? OriginOf(object content) => _origins.TryGetValue(content, out var origin) ? origin : null;

    /// <summary>Binds this library, its templates and the root of every single file as shared instances in <paramref name="scope"/>.</summary>
    public void Install(InjectionContainer scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        scope.BindInstance(this);
        scope.BindInstance(Templates);
        foreach (var file in _singleFiles)
        {
            var root = _roots[file];
            if (!scope.HasBinding(root.GetType()))
            {
                scope.BindInstance(root);
            }
        }
    }

    /// <summary>Binds the content in the engine's application-wide scope.</summary>
    public void Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Install(engine.Module<InjectionModule>().Application);
    }

    internal void AddRoot(string file, object root, bool single)
    {
        _roots.Add(file, root);
        if (single)
        {
            _singleFiles.Add(file);
        }
    }

    internal void AddObject(object content, ContentOrigin origin)
    {
        if (_origins.TryAdd(content, origin))
        {
            _objects.Add(content);
        }
    }

    /// <summary>Registers a named asset; false when an asset of the same type has the name already.</summary>
    internal bool TryName(Asset asset, out ContentOrigin other)
    {
        other = default;
        if (!_named.TryGetValue(asset.GetType(), out var names))
        {
            names = new Dictionary<string, Asset>(StringComparer.Ordinal);
            _named.Add(asset.GetType(), names);
        }

        if (names.TryGetValue(asset.Name, out var existing))
        {
            other = _origins.GetValueOrDefault(existing);
            return false;
        }

        names.Add(asset.Name, asset);
        return true;
    }

    /// <summary>How many assets assignable to <paramref name="type"/> carry the name; <paramref name="found"/> is the first.</summary>
    internal int FindAssignable(Type type, string name, out Asset? found, out List<string> kinds)
    {
        found = null;
        kinds = new List<string>();
        var count = 0;
        foreach (var (assetType, names) in _named)
        {
            if (type.IsAssignableFrom(assetType) && names.TryGetValue(name, out var asset))
            {
                found ??= asset;
                kinds.Add(assetType.Name);
                count++;
            }
        }

        return count;
    }
}
