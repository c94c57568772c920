using System.Globalization;

namespace MergeKeep.Engine.Diagnostics;

/// <summary>
/// Appends every message, with its UTC time, to a text file; a failing disk never stops the game. Messages may come
/// from any thread, so writes are serialised, and a message that arrives after disposal is dropped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _lock = new();
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            _writer = new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] The log file '{path}' cannot be opened: {exception.Message}");
        }
    }

    public string Path { get; }

    public void Write(LogEntry entry)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:O} {entry}");
        lock (_lock)
        {
            try
            {
                _writer?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk loses log lines, not the game.
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
