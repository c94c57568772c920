namespace MergeKeep.Desktop.Hosting;

/// <summary>The process exit codes, so scripts can tell the failures apart.</summary>
internal static class ExitCodes
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int Usage = 2;
    public const int NoDisplay = 3;

    /// <summary>The run ended by its time or frame limit before the awaited signal came.</summary>
    public const int SignalNotReached = 4;
}
