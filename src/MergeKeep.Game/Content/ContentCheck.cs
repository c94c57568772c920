namespace MergeKeep.Game.Content;

/// <summary>
/// What a validation rule gets with the object it checks: the loaded content, and ways to refuse the object, one of
/// its fields, or a field of another content object, each problem naming file and field.
/// </summary>
public sealed class ContentCheck
{
    private readonly ContentReport _report;

    internal ContentCheck(ContentLibrary content, ContentReport report)
    {
        Content = content;
        _report = report;
    }

    /// <summary>Everything loaded, linked by name.</summary>
    public ContentLibrary Content { get; }

    /// <summary>Where the object under check was read.</summary>
    public ContentOrigin Origin { get; internal set; }

    /// <summary>Refuses the object under check as a whole.</summary>
    public void Fail(string message) => _report.Add(Origin, message);

    /// <summary>Refuses a field of the object under check; <paramref name="field"/> may be a path ("levels[2]").</summary>
    public void Fail(string field, string message) => _report.Add(Origin.Field(field), message);

    /// <summary>Refuses a field of another object read from content (an element of a list under check, say).</summary>
    public void Fail(object target, string field, string message)
    {
        ArgumentNullException.ThrowIfNull(target);
        var origin = Content.OriginOf(target) ?? Origin;
        _report.Add(origin.Field(field), message);
    }
}
