namespace MergeKeep.Engine.Diagnostics;

/// <summary>
/// Collects the messages logged by the code that runs in the creating flow (the test and everything it steps),
/// until disposed. Captures nest; each sees the messages logged while it is the innermost.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogCapture? _outer;
    private readonly List<LogEntry> _entries = new();

    internal LogCapture(LogCapture? outer) => _outer = outer;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<LogEntry> Errors => _entries.Where(e => e.Level == LogLevel.Error);

    public IEnumerable<LogEntry> Warnings => _entries.Where(e => e.Level == LogLevel.Warning);

    public bool Contains(LogLevel level, string fragment) =>
        _entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => _entries.Clear();

    internal void Add(LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Add(entry);
        }
    }

    public void Dispose() => Log.EndCapture(this, _outer);
}
