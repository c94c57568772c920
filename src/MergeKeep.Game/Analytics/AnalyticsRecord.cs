/*
 * Builds one JSON object in memory through a forward-only writer. The constructor opens the object
 * and writes the time and type, the With overloads add fields in call order, and ToJson closes the
 * object and returns the text. ToJson therefore comes last and only once, followed by Dispose.
 */
using System.Text;
using System.Text.Json;

namespace MergeKeep.Game.Analytics;

/// <summary>Writes one analytics event as a compact JSON object: its type, its name and its fields, in that order.</summary>
internal sealed class AnalyticsRecord : IDisposable
{
    private readonly MemoryStream _buffer = new();
    private readonly Utf8JsonWriter _writer;

    public AnalyticsRecord(string type, DateTime timeUtc)
    {
        _writer = new Utf8JsonWriter(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString("time", timeUtc.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        _writer.WriteString("type", type);
    }

    public AnalyticsRecord With(string name, string value)
    {
        _writer.WriteString(name, value);
        return this;
    }

    public AnalyticsRecord With(string name, double value)
    {
        // Integers arrive here widened to double, and a whole value is still written without a
        // fraction. The writer throws on NaN and infinity.
        _writer.WriteNumber(name, value);
        return this;
    }

    /// <summary>Adds the named parameters as one object, in the order given; an absent value is written as null.</summary>
    public AnalyticsRecord With(string name, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        _writer.WriteStartObject(name);
        foreach (var (key, value) in parameters)
        {
            switch (value)
            {
                case null:
                    _writer.WriteNull(key);
                    break;
                case int number:
                    _writer.WriteNumber(key, number);
                    break;
                // Kept apart from double so that 0.1f is written as 0.1, not with the extra digits
                // widening would bring.
                case float number:
                    _writer.WriteNumber(key, number);
                    break;
                case double number:
                    _writer.WriteNumber(key, number);
                    break;
                default:
                    // Other types become invariant text, so true is written as the string "True".
                    _writer.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }

        _writer.WriteEndObject();
        return this;
    }

    public string ToJson()
    {
        _writer.WriteEndObject();
        // The writer holds output back until flushed. GetBuffer may return an array longer than
        // the data, hence the explicit length.
        _writer.Flush();
        return Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length);
    }

    public void Dispose()
    {
        // Disposing the writer can still flush into the stream, so the stream goes second.
        _writer.Dispose();
        _buffer.Dispose();
    }
}
