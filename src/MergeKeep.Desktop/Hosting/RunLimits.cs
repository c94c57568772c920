using MergeKeep.Desktop.CommandLine;

namespace MergeKeep.Desktop.Hosting;

/// <summary>When a windowed run ends by itself: after a number of frames, after some seconds, or once a signal came.</summary>
internal sealed class RunLimits
{
    public RunLimits(int? frames, double? seconds, string? untilSignal)
    {
        Frames = frames;
        Seconds = seconds;
        UntilSignal = untilSignal;
    }

    public int? Frames { get; }

    public double? Seconds { get; }

    public string? UntilSignal { get; }

    public static RunLimits From(LaunchOptions options) => new(options.Frames, options.Seconds, options.UntilSignal);

    /// <summary>True when the frame numbered <paramref name="frame"/> (1-based) is the last one.</summary>
    public bool EndsAt(int frame, double elapsedSeconds, HostSignals signals) =>
        frame >= Frames || elapsedSeconds >= Seconds || (UntilSignal is not null && signals.HasRaised(UntilSignal));

    /// <summary>True when the run was waiting for a signal that never came.</summary>
    public bool MissedSignal(HostSignals signals) => UntilSignal is not null && !signals.HasRaised(UntilSignal);
}
