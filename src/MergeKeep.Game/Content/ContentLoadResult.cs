namespace MergeKeep.Game.Content;

/// <summary>The outcome of loading content: the library when nothing is wrong, otherwise every problem found.</summary>
public sealed class ContentLoadResult
{
    internal ContentLoadResult(ContentLibrary? content, IReadOnlyList<ContentProblem> problems)
    {
        Content = content;
        Problems = problems;
    }

    /// <summary>A load that could not start, for the one reason given.</summary>
    public static ContentLoadResult Refused(string reason) =>
        new(null, [new ContentProblem(string.Empty, string.Empty, reason)]);

    /// <summary>The loaded content; null when there are problems.</summary>
    public ContentLibrary? Content { get; }

    public IReadOnlyList<ContentProblem> Problems { get; }

    public bool Succeeded => Content is not null;

    /// <summary>The loaded content, or an error listing every problem.</summary>
    public ContentLibrary Require() =>
        Content ?? throw new InvalidOperationException(
            "The content has problems:" + Environment.NewLine + string.Join(Environment.NewLine, Problems));
}
