using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Toolkit.Saving;

/// <summary>
/// Removes the temporary files that save writes leave behind when their process is killed mid-write. A write goes
/// through ".&lt;file&gt;.json.&lt;process id&gt;.&lt;guid&gt;.tmp" beside the file; such a file of a process that
/// still runs (other than this one) may be a write in progress and is left alone.
/// </summary>
internal static partial class StaleSaveWrites
{
    /// <summary>Removes the stale temporary save files in <paramref name="folder"/> and returns how many went.</summary>
    public static int RemoveIn(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, ".*.tmp"))
            {
                if (WriterOf(Path.GetFileName(path)) is { } writer && !IsOtherLiveProcess(writer) && TryDelete(path))
                {
                    removed++;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saves folder '{folder}' could not be searched for interrupted writes: {exception.Message}");
        }

        if (removed > 0)
        {
            Log.Info($"Removed {removed} temporary file(s) left in '{folder}' by save writes that were interrupted.");
        }

        return removed;
    }

    /// <summary>The process id in a temporary save file's name; null for any other name.</summary>
    private static int? WriterOf(string fileName)
    {
        var match = TemporaryName().Match(fileName);
        return match.Success && int.TryParse(match.Groups["pid"].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
            ? pid
            : null;
    }

    // Nothing of this process writes while the saver starts, so its own leftovers (a reused id) are stale too.
    private static bool IsOtherLiveProcess(int processId)
    {
        if (processId == Environment.ProcessId)
        {
            return false;
        }

        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The temporary save file '{path}' could not be removed: {exception.Message}");
            return false;
        }
    }

    [GeneratedRegex(@"^\..+\.json\.(?<pid>[0-9]+)\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();
}
