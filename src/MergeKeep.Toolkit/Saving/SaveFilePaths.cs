namespace MergeKeep.Toolkit.Saving;

/// <summary>
/// The path of a save file, directory/fileName.json, joined once per pair and kept, since every write asks for it.
/// One table per thread, as writes may come from any.
/// </summary>
internal static class SaveFilePaths
{
    [ThreadStatic]
    private static Dictionary<(string Directory, string FileName), string>? t_paths;

    public static string Of(string directory, string fileName)
    {
        var paths = t_paths ??= new Dictionary<(string, string), string>();
        if (!paths.TryGetValue((directory, fileName), out var path))
        {
            path = Path.Combine(directory, fileName) + JsonSaver.Extension;
            paths.Add((directory, fileName), path);
        }

        return path;
    }
}
