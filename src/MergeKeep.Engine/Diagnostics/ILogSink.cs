namespace MergeKeep.Engine.Diagnostics;

/// <summary>A destination of debug log messages.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
