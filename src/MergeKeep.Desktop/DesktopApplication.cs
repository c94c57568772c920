using MergeKeep.Desktop.Benchmarking;
using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Desktop.Sandbox;

namespace MergeKeep.Desktop;

/// <summary>Starts what the command line asked for: the window, a headless run or one of the benchmarks.</summary>
internal static class DesktopApplication
{
    public static int Run(LaunchOptions options)
    {
        using var log = RunLog.Start(options);
        return options.Mode switch
        {
            LaunchMode.Headless => HeadlessHost.Run(options, new SandboxScene()),
            LaunchMode.Bench => BenchmarkRunner.Run(options, withEngine: true),
            LaunchMode.BenchBare => BenchmarkRunner.Run(options, withEngine: false),
            _ => WindowHost.Run(options, new SandboxScene()),
        };
    }
}
