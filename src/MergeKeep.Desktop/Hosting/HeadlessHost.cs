using System.Globalization;
using MergeKeep.Desktop.CommandLine;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Time;

namespace MergeKeep.Desktop.Hosting;

/// <summary>
/// Steps a scene without a window at a steady 60 frames per second of game time, then reports what ran. Its real-time
/// clock moves with the frames too, so a run with a seed plays the same way however fast the machine is.
/// </summary>
internal static class HeadlessHost
{
    public const int DefaultFrames = 60;

    /// <summary>The frame limit of a run that only waits for a signal: a minute of game time.</summary>
    public const int SignalWaitFrames = 3600;

    public static int Run(LaunchOptions options, ISceneSetup scene)
    {
        var clock = new ManualClock();
        using var engine = EngineFactory.Create(options, clock);
        var signals = engine.Module<HostSignals>();
        scene.Build(engine);
        var limit = FrameLimit(options);
        var frames = 0;
        while (frames < limit && !(options.UntilSignal is { } until && signals.HasRaised(until)))
        {
            clock.Advance(FrameRunner.DefaultDelta);
            engine.Step(FrameRunner.DefaultDelta);
            frames++;
        }

        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Ran {frames} frames headless: {engine.Time.Time:0.###} s of game time in the {scene.Name}; {scene.Describe(engine)}."));
        if (options.UntilSignal is { } awaited && !signals.HasRaised(awaited))
        {
            Console.Error.WriteLine($"The run ended before the signal '{awaited}' came.");
            return ExitCodes.SignalNotReached;
        }

        return ExitCodes.Success;
    }

    /// <summary>The frames to step: with both a frame count and seconds, whichever ends the run first.</summary>
    public static int FrameLimit(LaunchOptions options)
    {
        int? bySeconds = options.Seconds is { } seconds ? (int)Math.Ceiling(seconds / FrameRunner.DefaultDelta - 1e-4) : null;
        return (options.Frames, bySeconds) switch
        {
            ({ } frames, { } secondsFrames) => Math.Min(frames, secondsFrames),
            ({ } frames, null) => frames,
            (null, { } secondsFrames) => secondsFrames,
            _ => options.UntilSignal is null ? DefaultFrames : SignalWaitFrames,
        };
    }
}
