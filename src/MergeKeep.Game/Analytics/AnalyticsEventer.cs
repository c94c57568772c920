/*
 * Turns level starts, failures, completions and free-form events into coloured log lines and JSON
 * records. The public methods build AnalyticsRecord objects and pass them to Send, which
 * serialises them, appends them to the shared AnalyticsFile and disposes them. The level methods
 * send three records in a fixed order, and a failure takes its last one from
 * SendAnalitycsWithParams.
 */
using System.Globalization;
using System.Text;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Game.Analytics;

/// <summary>
/// The one place that reports to analytics: each operation writes its line to the debug log (the event name in green
/// markup) and sends its events, in order, to the analytics file: the publisher's level hook, the progression event,
/// then the design event.
/// </summary>
public sealed class AnalyticsEventer
{
    public const string LEVEL_STARTED = "LevelStarted";
    public const string LEVEL_FAILED = "LevelFailed";
    public const string LEVEL_COMPLETED = "LevelCompleted";
    public const string COLOR = "<color=#00FF00>{0}</color>";

    private readonly AnalyticsFile _file;

    public AnalyticsEventer(AnalyticsFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        _file = file;
    }

    public void LevelStarted(int levelNumber)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}:{1}", Green(LEVEL_STARTED), levelNumber));
        var level = Text(levelNumber);
        // The level goes out as text in the publisher and progression records but as a number in
        // the design record: level 3 gives "3" in the first two and 3 in the last.
        Send(new AnalyticsRecord("publisher", DateTime.UtcNow).With("hook", LEVEL_STARTED).With("level", level));
        Send(new AnalyticsRecord("progression", DateTime.UtcNow).With("status", "Start").With("progression", level));
        Send(new AnalyticsRecord("design", DateTime.UtcNow).With("event", LEVEL_STARTED).With("value", levelNumber));
    }

    /// <summary>
    /// Both numbers are written as received, so the caller makes them one-based; LevelFail adds 1
    /// to its indexes before calling.
    /// </summary>
    public void LevelFailed(int levelNumber, int wave)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}:{1}, wave {2}", Green(LEVEL_FAILED), levelNumber, wave));
        Send(new AnalyticsRecord("publisher", DateTime.UtcNow).With("hook", LEVEL_FAILED).With("level", Text(levelNumber)));
        Send(new AnalyticsRecord("progression", DateTime.UtcNow).With("status", "Fail").With("progression", Text(levelNumber))
            .With("score", wave));
        // Logs a second, multi-line entry besides the one above, then sends the design record with
        // both values nested under "parameters".
        SendAnalitycsWithParams(LEVEL_FAILED, new Dictionary<string, object?> { ["Level"] = levelNumber, ["Wave"] = wave });
    }

    public void LevelCompleted(int levelNumber)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}:{1}", Green(LEVEL_COMPLETED), levelNumber));
        var level = Text(levelNumber);
        Send(new AnalyticsRecord("publisher", DateTime.UtcNow).With("hook", LEVEL_COMPLETED).With("level", level));
        Send(new AnalyticsRecord("progression", DateTime.UtcNow).With("status", "Complete").With("progression", level));
        Send(new AnalyticsRecord("design", DateTime.UtcNow).With("event", LEVEL_COMPLETED).With("value", levelNumber));
    }

    /// <summary>A design event with named parameters, logged one parameter per line in the order given.</summary>
    public void SendAnalitycsWithParams(string eventName, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(parameters);
        var line = new StringBuilder("<color=#00FF00>").Append(eventName).Append("</color>:");
        // The sequence is enumerated here for the log and again by the record below, so it must
        // give the same items twice. A null value leaves an empty text after the colon in the log
        // but becomes a JSON null in the file.
        foreach (var (key, value) in parameters)
        {
            line.Append('\n').Append(key).Append(": ").Append(Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
        }

        Log.Info(line.ToString());
        Send(new AnalyticsRecord("design", DateTime.UtcNow).With("event", eventName).With("parameters", parameters));
    }

    /// <summary>A design event without a value.</summary>
    public void SendAnalitycs(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        Log.Info("<color=#00FF00>" + eventName + "</color>");
        Send(new AnalyticsRecord("design", DateTime.UtcNow).With("event", eventName));
    }

    private static string Green(string eventName) => string.Format(CultureInfo.InvariantCulture, COLOR, eventName);

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private void Send(AnalyticsRecord record)
    {
        // Disposal waits until the JSON text has been taken from the record's buffer. Append
        // catches I/O and access errors itself, so a failed write does not keep the caller from
        // sending its next record.
        using (record)
        {
            _file.Append(record.ToJson());
        }
    }
}
