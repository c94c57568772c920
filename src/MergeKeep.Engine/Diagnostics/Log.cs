namespace MergeKeep.Engine.Diagnostics;

/// <summary>
/// The debug log: info, warnings and errors go to every installed sink (console, file) and to the capture of the
/// current flow, if any. The host installs the sinks at start-up; tests read captures.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static readonly object SinkLock = new();
    private static ILogSink[] _sinks = [];

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        CurrentCapture.Value?.Add(entry);
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception exception) when (exception is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // A sink that cannot write loses its line; logging never breaks the code that logs.
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Starts collecting the messages of the current flow.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture, LogCapture? outer)
    {
        if (ReferenceEquals(CurrentCapture.Value, capture))
        {
            CurrentCapture.Value = outer;
        }
    }
}
