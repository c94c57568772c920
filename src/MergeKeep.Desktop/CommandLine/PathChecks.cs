namespace MergeKeep.Desktop.CommandLine;

/// <summary>
/// Checks of the paths that options name, made before the run starts, so that a path that cannot work is a usage
/// error at once instead of a failure after the whole run.
/// </summary>
internal static class PathChecks
{
    /// <summary>True when the text cannot name a path at all: blank, or holding a null character.</summary>
    public static bool IsMalformed(string path) =>
        string.IsNullOrWhiteSpace(path) || path.Contains('\0', StringComparison.Ordinal);

    /// <summary>The path as it can be printed: a null character shown as \0.</summary>
    public static string Printable(string path) => path.Replace("\0", "\\0", StringComparison.Ordinal);

    /// <summary>
    /// Why <paramref name="path"/> cannot be used as a folder, worded to follow an option's name ("needs a folder,
    /// but ..."); null when it can (it may not exist yet).
    /// </summary>
    public static string? WhyNotAFolder(string path)
    {
        if (IsMalformed(path))
        {
            return $"needs a folder name. Got '{Printable(path)}'.";
        }

        var fullPath = Path.GetFullPath(path);
        return NotAFolderOnTheWay(fullPath, includingSelf: true) switch
        {
            null => null,
            { } file when file == fullPath => $"needs a folder, but '{path}' is a file, not a folder.",
            { } file => $"needs a folder, but '{file}' on the way to '{path}' is a file, not a folder.",
        };
    }

    /// <summary>
    /// The first existing entry on the way to <paramref name="fullPath"/> (the path itself included when
    /// <paramref name="includingSelf"/>) that is not a folder: a file or a device where a folder is needed.
    /// </summary>
    public static string? NotAFolderOnTheWay(string fullPath, bool includingSelf)
    {
        var last = includingSelf ? fullPath : Path.GetDirectoryName(fullPath);
        var chain = new Stack<string>();
        for (var entry = last; !string.IsNullOrEmpty(entry); entry = Path.GetDirectoryName(entry))
        {
            chain.Push(entry);
        }

        foreach (var entry in chain)
        {
            if (Directory.Exists(entry))
            {
                continue;
            }

            return File.Exists(entry) ? entry : null;
        }

        return null;
    }

    /// <summary>
    /// Why a file cannot be written at <paramref name="fullPath"/>, or null when it can: an existing file is opened
    /// for writing without changing it, else a file is made and removed at once in the nearest existing folder
    /// (the folders still missing are created by the writer).
    /// </summary>
    public static string? WhyFileCannotBeWritten(string fullPath)
    {
        if (File.Exists(fullPath))
        {
            try
            {
                using (new FileStream(fullPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                }

                return null;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return $"the file cannot be opened for writing ({exception.Message})";
            }
        }

        var folder = NearestExistingFolder(fullPath);
        try
        {
            var probe = Path.Combine(folder, $".mergekeep-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The message names the probe file, which would only puzzle the reader.
            return $"no file can be made in the folder '{folder}'";
        }
    }

    private static string NearestExistingFolder(string fullPath)
    {
        var folder = Path.GetDirectoryName(fullPath);
        while (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            folder = Path.GetDirectoryName(folder);
        }

        return string.IsNullOrEmpty(folder) ? Path.GetPathRoot(fullPath)! : folder;
    }
}
