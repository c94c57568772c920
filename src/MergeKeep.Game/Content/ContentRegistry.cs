using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Content;

/// <summary>Collects what the <see cref="ContentDomain"/>s declare, before any file is read.</summary>
public sealed class ContentRegistry
{
    private readonly List<ContentFileDeclaration> _files = new();
    private readonly List<ContentRule> _rules = new();
    private readonly Dictionary<Type, ContentTextReader> _textReaders = new();

    internal ContentRegistry(TemplateRegistry templates) => Templates = templates;

    /// <summary>The templates content may name.</summary>
    public TemplateRegistry Templates { get; }

    internal IReadOnlyList<ContentFileDeclaration> Declarations => _files;

    internal IReadOnlyList<ContentRule> Rules => _rules;

    internal IReadOnlyDictionary<Type, ContentTextReader> TextReaders => _textReaders;

    /// <summary>Declares the file <paramref name="file"/> (relative to Content/, "towers.json"), whose root is a <typeparamref name="T"/>.</summary>
    public void File<T>(string file) where T : class => Declare(new ContentFileDeclaration(file, typeof(T), IsFolder: false));

    /// <summary>Declares every *.json file directly inside the folder <paramref name="folder"/> of Content/ ("Levels"), each a <typeparamref name="T"/>.</summary>
    public void Folder<T>(string folder) where T : class =>
        Declare(new ContentFileDeclaration(folder.TrimEnd('/'), typeof(T), IsFolder: true));

    /// <summary>Registers a template under its name (a shortcut for <see cref="Templates"/>).</summary>
    public Template Template(string name, Func<SceneObject> build, bool startsActive = true) =>
        Templates.Register(name, build, startsActive);

    /// <summary>
    /// Lets fields of type <typeparamref name="T"/> be written as text; <paramref name="parse"/> gives null for a text
    /// it does not know, which is refused as "unknown <paramref name="what"/> '...'".
    /// </summary>
    public void Text<T>(string what, Func<string, T?> parse) where T : class
    {
        ArgumentNullException.ThrowIfNull(parse);
        _textReaders.Add(typeof(T), new ContentTextReader(what, text => parse(text)));
    }

    /// <summary>
    /// A validation rule run, after every file is read and linked, on each object of type <typeparamref name="T"/>
    /// read from any file. It reports problems through the check instead of throwing.
    /// </summary>
    public void Check<T>(Action<T, ContentCheck> rule) where T : class
    {
        ArgumentNullException.ThrowIfNull(rule);
        _rules.Add(new ContentRule(typeof(T), (target, check) => rule((T)target, check)));
    }

    private void Declare(ContentFileDeclaration declaration)
    {
        ArgumentException.ThrowIfNullOrEmpty(declaration.Name);
        foreach (var existing in _files)
        {
            if (string.Equals(existing.Name, declaration.Name, StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"The content file '{declaration.Name}' is declared twice.");
            }
        }

        _files.Add(declaration);
    }
}

/// <summary>A file (or folder of files) a domain declared, and the type of its root.</summary>
internal sealed record ContentFileDeclaration(string Name, Type RootType, bool IsFolder)
{
    public bool Covers(string file)
    {
        if (!IsFolder)
        {
            return string.Equals(file, Name, StringComparison.Ordinal);
        }

        return file.Length > Name.Length + 1 && file.StartsWith(Name + "/", StringComparison.Ordinal) &&
               file.IndexOf('/', Name.Length + 1) < 0;
    }
}

/// <summary>A validation rule for the objects of one type.</summary>
internal sealed record ContentRule(Type TargetType, Action<object, ContentCheck> Run);

/// <summary>How a value type written as text is read.</summary>
internal sealed record ContentTextReader(string What, Func<string, object?> Parse);
