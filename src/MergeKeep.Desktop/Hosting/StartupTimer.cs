using System.Diagnostics;

namespace MergeKeep.Desktop.Hosting;

/// <summary>Time since the process started, for the "first frame drawn" line.</summary>
internal static class StartupTimer
{
    public static double MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
