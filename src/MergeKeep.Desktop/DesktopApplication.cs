using MergeKeep.Desktop.Benchmarking;
using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Desktop.Sandbox;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Storage;

namespace MergeKeep.Desktop;

/// <summary>Starts what the command line asked for: the window, a headless run or one of the benchmarks.</summary>
internal static class DesktopApplication
{
    public static int Run(LaunchOptions options)
    {
        var console = new ConsoleLogSink();
        using var file = LogFile.Open(options.DataDirectory);
        Log.AddSink(console);
        Log.AddSink(file);
        Log.Info($"MergeKeep starts ({options.Mode}); data folder {new ApplicationEnvironment(options.DataDirectory).PersistentDataPath}");
        try
        {
            return options.Mode switch
            {
                LaunchMode.Headless => HeadlessHost.Run(options, new SandboxScene()),
                LaunchMode.Bench => BenchmarkRunner.Run(options, withEngine: true),
                LaunchMode.BenchBare => BenchmarkRunner.Run(options, withEngine: false),
                _ => WindowHost.Run(options, new SandboxScene()),
            };
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }
}
