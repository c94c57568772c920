namespace MergeKeep.Game.Content;

/// <summary>The game's content as the program starts with it: the built-in files, with those of a content folder in their place.</summary>
public static class GameContent
{
    /// <summary>
    /// Loads the built-in content; the *.json files of <paramref name="contentDirectory"/> (same names and subfolders
    /// as under Content/) replace the built-in files of the same name.
    /// </summary>
    public static ContentLoadResult Load(string? contentDirectory = null)
    {
        var source = ContentSource.BuiltIn();
        if (contentDirectory is not null)
        {
            var full = Path.GetFullPath(contentDirectory);
            if (!Directory.Exists(full))
            {
                return ContentLoadResult.Refused($"There is no content folder at '{full}'.");
            }

            source = ContentSource.FromDirectory(full).Over(source);
        }

        return new ContentLoader().Load(source);
    }
}
