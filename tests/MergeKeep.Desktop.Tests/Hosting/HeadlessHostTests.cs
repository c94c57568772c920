/*
 * Pins how a headless run's frame limit is derived from its launch options.
 */
using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Hosting;

namespace MergeKeep.Desktop.Tests.Hosting;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// Seconds convert at 60 frames each: 1.5 gives 90, and 0.01 gives 0.6, which becomes one whole
    /// frame. An explicit 0 stays 0 rather than falling back to the default.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, HeadlessHost.DefaultFrames)]
    [InlineData(null, null, "sandbox-ready", HeadlessHost.SignalWaitFrames)]
    [InlineData(90, null, null, 90)]
    [InlineData(0, null, null, 0)]
    [InlineData(null, 1.5f, null, 90)]
    [InlineData(null, 0.01f, null, 1)]
    // Both limits given: the run ends at whichever comes first, as a window run does.
    [InlineData(100, 0.5f, null, 30)]
    [InlineData(20, 2f, null, 20)]
    public void The_frame_limit_follows_the_frames_and_seconds_asked_for(int? frames, float? seconds, string? until, int expected)
    {
        var options = new LaunchOptions { Mode = LaunchMode.Headless, Frames = frames, Seconds = seconds, UntilSignal = until };

        Assert.Equal(expected, HeadlessHost.FrameLimit(options));
    }
}
