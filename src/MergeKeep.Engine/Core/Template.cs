namespace MergeKeep.Engine.Core;

/// <summary>
/// A recipe for an object hierarchy: a named build function that returns a fresh, detached hierarchy, and whether
/// instances start active. Templates are compared by identity, like assets.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build, bool startsActive = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
        StartsActive = startsActive;
    }

    public string Name { get; }

    /// <summary>The active state an instance receives once it is placed and injected.</summary>
    public bool StartsActive { get; }

    /// <summary>Runs the recipe; the result is detached and inert.</summary>
    public SceneObject Build()
    {
        var root = _build() ?? throw new InvalidOperationException($"The template '{Name}' built nothing.");
        if (root.Scene is not null || root.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"The template '{Name}' must build a detached hierarchy.");
        }

        return root;
    }

    public override string ToString() => Name;
}
