namespace MergeKeep.Desktop.Hosting;

/// <summary>Tells at start-up whether the data folder can be written, by making it and a file in it.</summary>
internal static class DataFolderProbe
{
    /// <summary>Why nothing can be written in <paramref name="folder"/>; null when a file could be made there.</summary>
    public static string? WhyUnwritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".mergekeep-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }
}
