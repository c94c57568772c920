namespace MergeKeep.Game.Content;

/// <summary>
/// What one subsystem brings to the content: its files, its templates, its text-coded value types and its
/// validation rules. The loader finds every non-abstract subclass in the game's assembly by itself, so adding a
/// domain is adding one class in the domain's own folder.
/// </summary>
public abstract class ContentDomain
{
    public abstract void Register(ContentRegistry registry);
}
