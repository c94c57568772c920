using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Storage;

namespace MergeKeep.Desktop.Hosting;

/// <summary>
/// The run's log file in the data folder (Logs/MergeKeep.log). A file grown past <see cref="MaximumBytes"/> is kept
/// as MergeKeep.old.log and a new one begun, so the log never fills the disk.
/// </summary>
internal static class LogFile
{
    public const long MaximumBytes = 1 << 20;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, "Logs", "MergeKeep.log");

    public static FileLogSink Open(string? dataDirectory)
    {
        var path = PathIn(new ApplicationEnvironment(dataDirectory).PersistentDataPath);
        try
        {
            var file = new FileInfo(path);
            if (file.Exists && file.Length > MaximumBytes)
            {
                File.Move(path, Path.ChangeExtension(path, ".old.log"), overwrite: true);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] The old log '{path}' could not be set aside: {exception.Message}");
        }

        return new FileLogSink(path);
    }
}
