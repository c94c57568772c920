using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Hosting;

namespace MergeKeep.Desktop.Benchmarking;

internal static class BareBenchmark
{
    public static int Run(LaunchOptions options) => ExitCodes.Failure;
}
