/*
 * Runs the desktop program once in benchmark mode and reads its printed report, in which the
 * engine and the bare loop must each give a mean over the 20 requested frames.
 */
using MergeKeep.Desktop.Tests.Harness;

namespace MergeKeep.Desktop.Tests.Window;

[Collection(VirtualDisplayCollection.Name)]
public sealed class BenchmarkRunTests
{
    [Fact]
    public void The_benchmark_measures_the_engine_and_the_bare_loop_in_one_window_and_compares_them()
    {
        var result = DesktopProcess.RunUnderXvfb(["--bench", "--frames", "20"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Bench (engine): 20 frames, mean frame", result.Output);
        Assert.Contains("Bench (bare): 20 frames, mean frame", result.Output);
        // Just the label is matched, since the ratio depends on the machine.
        Assert.Contains("Engine frame / bare frame:", result.Output);

        // A steady scene of lit meshes, images and labels is stepped and drawn without allocating.
        Assert.Matches(@"Bench \(engine\): 20 frames, [^\n]*, 0 bytes allocated", result.Output);
    }
}
