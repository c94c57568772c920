namespace MergeKeep.Game.Content;

/// <summary>The problems found while loading and checking content, in the order they were found.</summary>
internal sealed class ContentReport
{
    private readonly List<ContentProblem> _problems = new();

    public IReadOnlyList<ContentProblem> Problems => _problems;

    public void Add(ContentOrigin at, string message) => _problems.Add(new ContentProblem(at.File, at.Path, message));

    public void Add(string file, string message) => _problems.Add(new ContentProblem(file, string.Empty, message));

    /// <summary>The problems grouped by file in file-name order (a stable sort: each file's stay in the order found).</summary>
    public IReadOnlyList<ContentProblem> ByFile() => [.. _problems.OrderBy(static problem => problem.File, StringComparer.Ordinal)];
}
