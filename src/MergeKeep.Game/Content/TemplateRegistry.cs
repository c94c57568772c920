using System.Diagnostics.CodeAnalysis;
using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Content;

/// <summary>
/// The templates content files name: each a build function in code, registered once under its name. A content
/// field of type <see cref="Template"/> holds such a name.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    /// <summary>Registers a build function under <paramref name="name"/>; a name can be registered once only.</summary>
    public Template Register(string name, Func<SceneObject> build, bool startsActive = true) =>
        Register(new Template(name, build, startsActive));

    public Template Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_templates.TryAdd(template.Name, template))
        {
            throw new InvalidOperationException($"A template named '{template.Name}' is registered already.");
        }

        return template;
    }

    public bool TryGet(string name, [NotNullWhen(true)] out Template? template) => _templates.TryGetValue(name, out template);

    /// <summary>The template registered under <paramref name="name"/>.</summary>
    public Template Get(string name) =>
        TryGet(name, out var template) ? template : throw new KeyNotFoundException($"No template is registered as '{name}'.");
}
