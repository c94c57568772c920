/*
 * Turns a content source into either a usable library or a list of problems. Load has the domains
 * fill a registry with file declarations, text readers and rules, then passes one library and one
 * report through reading, linking and validation. Those steps must keep their order, because links
 * need the objects of all files and rules expect linked objects. Faults in the files become
 * entries in the report, while an exception thrown by a domain's registration reaches the caller.
 */
using System.Text.Json;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Content;

/// <summary>
/// Reads every declared content file from a source, links references by name, then runs every validation rule;
/// all problems are gathered, none stops the others from being found. Without domains given, it uses every
/// <see cref="ContentDomain"/> of the game.
/// </summary>
public sealed class ContentLoader
{
    private static readonly JsonDocumentOptions s_json = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly IReadOnlyList<ContentDomain> _domains;

    public ContentLoader() : this(GameDomains())
    {
    }

    public ContentLoader(IEnumerable<ContentDomain> domains)
    {
        ArgumentNullException.ThrowIfNull(domains);
        // Copied, so later changes to the caller's collection have no effect; the order given is
        // the order of registration.
        _domains = [.. domains];
    }

    /// <summary>Every content domain of the game, by type name.</summary>
    public static IReadOnlyList<ContentDomain> GameDomains()
    {
        var types = new List<Type>();
        foreach (var type in typeof(ContentDomain).Assembly.GetTypes())
        {
            // ContentDomain is assignable to itself, so the abstract test is also what keeps it
            // out.
            if (!type.IsAbstract && typeof(ContentDomain).IsAssignableFrom(type))
            {
                types.Add(type);
            }
        }

        // Reflection promises no order of types; the ordinal sort keeps the order of registration,
        // and with it that of declarations and rules, the same on each run.
        types.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        var domains = new List<ContentDomain>();
        foreach (var type in types)
        {
            // The parameterless constructor may be non-public, but a domain without one makes this
            // throw.
            domains.Add((ContentDomain)Activator.CreateInstance(type, nonPublic: true)!);
        }

        return domains;
    }

    public ContentLoadResult Load(ContentSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var templates = new TemplateRegistry();
        var registry = new ContentRegistry(templates);
        foreach (var domain in _domains)
        {
            domain.Register(registry);
        }

        var report = new ContentReport();
        var library = new ContentLibrary(templates);
        var binder = new ContentBinder(library, report, registry.TextReaders, new SpriteLibrary());
        ReadFiles(source, registry.Declarations, binder, library, report);
        // Waits until all files are read, so that a name can refer to an asset in a file read
        // later.
        binder.Link();
        Validate(library, registry.Rules, report);

        // A single problem withholds the whole library, even if everything else was read.
        return new ContentLoadResult(report.Problems.Count == 0 ? library : null, report.ByFile());
    }

    private static void ReadFiles(ContentSource source, IReadOnlyList<ContentFileDeclaration> declarations,
        ContentBinder binder, ContentLibrary library, ContentReport report)
    {
        var present = new HashSet<string>(source.Files, StringComparer.Ordinal);
        foreach (var declaration in declarations)
        {
            // Only single files can be missing here; a declared folder may be empty.
            if (!declaration.IsFolder && !present.Contains(declaration.Name))
            {
                report.Add(declaration.Name, "missing file");
            }
        }

        foreach (var file in source.Files)
        {
            var declaration = DeclarationOf(file, declarations);
            if (declaration is null)
            {
                report.Add(file, "not a content file of the game");
                continue;
            }

            if (!source.TryRead(file, out var text))
            {
                report.Add(file, "missing file");
                continue;
            }

            if (source.Describe(file) is { } replacement)
            {
                Log.Info($"Content/{file} is read from {replacement}");
            }

            ReadFile(file, text, declaration, binder, library, report);
        }
    }

    private static void ReadFile(string file, string text, ContentFileDeclaration declaration, ContentBinder binder,
        ContentLibrary library, ContentReport report)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, s_json);
        }
        catch (JsonException exception)
        {
            var line = exception.LineNumber is { } number ? number + 1 : 0;
            var column = exception.BytePositionInLine is { } position ? position + 1 : 0;
            report.Add(file, $"not valid JSON at line {line}, column {column}: {ReasonOf(exception)}");
            return;
        }

        using (document)
        {
            if (binder.ReadRoot(document.RootElement, declaration.RootType, file) is { } root)
            {
                // Only roots of single files can be found by type or bound for injection; a
                // folder's roots are reached by file name or through GetAll.
                library.AddRoot(file, root, single: !declaration.IsFolder);
            }
        }
    }

    /// <summary>The parser's own explanation, without the position it appends.</summary>
    private static string ReasonOf(JsonException exception)
    {
        var message = exception.Message;
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        // Without the marker the index is -1 and the message is kept whole.
        return position > 0 ? message[..position] : message;
    }

    private static ContentFileDeclaration? DeclarationOf(string file, IReadOnlyList<ContentFileDeclaration> declarations)
    {
        foreach (var declaration in declarations)
        {
            // The first match in declaration order wins. A folder "Levels" covers
            // "Levels/level-01.json" but not "Levels/old/level-01.json".
            if (declaration.Covers(file))
            {
                return declaration;
            }
        }

        return null;
    }

    private static void Validate(ContentLibrary library, IReadOnlyList<ContentRule> rules, ContentReport report)
    {
        // A rule may trip over a field that could not be read or linked; that field is reported already.
        var alreadyRefused = report.Problems.Count > 0;
        var check = new ContentCheck(library, report);
        foreach (var content in library.Objects)
        {
            foreach (var rule in rules)
            {
                // Also true for derived types, so a rule for a base class runs on its subclasses
                // too.
                if (!rule.TargetType.IsInstanceOfType(content))
                {
                    continue;
                }

                // The check is shared by all rules, so its origin must be set before each run; the
                // library stores an origin with each object it lists, so this is not null.
                check.Origin = library.OriginOf(content)!.Value;
                try
                {
                    rule.Run(content, check);
                }
                catch (Exception exception) when (!alreadyRefused)
                {
                    // The flag was taken before the first rule ran, so problems reported by other
                    // rules do not silence this one.
                    check.Fail($"cannot be checked: {exception.Message}");
                }
                catch (Exception)
                {
                }
            }
        }
    }
}
