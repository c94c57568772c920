using System.Reflection;
using System.Text;

namespace MergeKeep.Game.Content;

/// <summary>
/// Where content files come from, each named by its path relative to Content/ with forward slashes
/// ("towers.json", "Levels/level-01.json"): the files built into the game, a folder on disk, texts in memory, or one
/// source laid over another so that its files replace those of the same name.
/// </summary>
public abstract class ContentSource
{
    /// <summary>The files this source has, in ordinal order.</summary>
    public abstract IReadOnlyList<string> Files { get; }

    /// <summary>Reads a file's text; false when the source does not have it.</summary>
    public abstract bool TryRead(string file, out string text);

    /// <summary>Where the file comes from, for the log; null for a file built into the game.</summary>
    public abstract string? Describe(string file);

    /// <summary>The content files built into the game.</summary>
    public static ContentSource BuiltIn() => new EmbeddedSource(typeof(ContentSource).Assembly);

    /// <summary>The *.json files of <paramref name="directory"/> and its subfolders.</summary>
    public static ContentSource FromDirectory(string directory) => new DirectorySource(directory);

    /// <summary>Files given as texts, keyed by file name.</summary>
    public static ContentSource FromTexts(IReadOnlyDictionary<string, string> files) => new TextSource(files);

    /// <summary>This source's files, and the files of <paramref name="under"/> that this one has no file of the same name for.</summary>
    public ContentSource Over(ContentSource under) => new LayeredSource(this, under);

    private static List<string> Sorted(IEnumerable<string> files)
    {
        var list = new List<string>(files);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private sealed class EmbeddedSource : ContentSource
    {
        private const string Prefix = "Content/";
        private readonly Assembly _assembly;
        private readonly Dictionary<string, string> _resources = new(StringComparer.Ordinal);
        private readonly List<string> _files;

        public EmbeddedSource(Assembly assembly)
        {
            _assembly = assembly;
            foreach (var resource in assembly.GetManifestResourceNames())
            {
                if (resource.StartsWith(Prefix, StringComparison.Ordinal))
                {
                    // The build names subfolders with the platform's separator.
                    _resources.Add(resource[Prefix.Length..].Replace('\\', '/'), resource);
                }
            }

            _files = Sorted(_resources.Keys);
        }

        public override IReadOnlyList<string> Files => _files;

        public override bool TryRead(string file, out string text)
        {
            using var stream = _resources.TryGetValue(file, out var resource) ? _assembly.GetManifestResourceStream(resource) : null;
            if (stream is null)
            {
                text = string.Empty;
                return false;
            }

            using var reader = new StreamReader(stream, Encoding.UTF8);
            text = reader.ReadToEnd();
            return true;
        }

        public override string? Describe(string file) => null;
    }

    private sealed class DirectorySource : ContentSource
    {
        private readonly string _directory;
        private readonly List<string> _files;

        public DirectorySource(string directory)
        {
            _directory = Path.GetFullPath(directory);
            if (!Directory.Exists(_directory))
            {
                throw new DirectoryNotFoundException($"There is no content folder at '{_directory}'.");
            }

            var files = new List<string>();
            foreach (var path in Directory.EnumerateFiles(_directory, "*.json", SearchOption.AllDirectories))
            {
                files.Add(Path.GetRelativePath(_directory, path).Replace(Path.DirectorySeparatorChar, '/'));
            }

            _files = Sorted(files);
        }

        public override IReadOnlyList<string> Files => _files;

        public override bool TryRead(string file, out string text)
        {
            var path = Path.Combine(_directory, file);
            if (!_files.Contains(file) || !File.Exists(path))
            {
                text = string.Empty;
                return false;
            }

            text = File.ReadAllText(path, Encoding.UTF8);
            return true;
        }

        public override string? Describe(string file) => Path.Combine(_directory, file);
    }

    private sealed class TextSource : ContentSource
    {
        private readonly Dictionary<string, string> _texts;
        private readonly List<string> _files;

        public TextSource(IReadOnlyDictionary<string, string> files)
        {
            ArgumentNullException.ThrowIfNull(files);
            _texts = new Dictionary<string, string>(files, StringComparer.Ordinal);
            _files = Sorted(_texts.Keys);
        }

        public override IReadOnlyList<string> Files => _files;

        public override bool TryRead(string file, out string text) => _texts.TryGetValue(file, out text!);

        public override string? Describe(string file) => "given as text";
    }

    private sealed class LayeredSource : ContentSource
    {
        private readonly ContentSource _top;
        private readonly ContentSource _under;
        private readonly List<string> _files;

        public LayeredSource(ContentSource top, ContentSource under)
        {
            ArgumentNullException.ThrowIfNull(under);
            _top = top;
            _under = under;
            var files = new HashSet<string>(top.Files, StringComparer.Ordinal);
            files.UnionWith(under.Files);
            _files = Sorted(files);
        }

        public override IReadOnlyList<string> Files => _files;

        public override bool TryRead(string file, out string text) =>
            _top.TryRead(file, out text) || _under.TryRead(file, out text);

        public override string? Describe(string file) =>
            _top.TryRead(file, out _) ? _top.Describe(file) : _under.Describe(file);
    }
}
