namespace MergeKeep.Engine.Diagnostics;

/// <summary>One message of the debug log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}
