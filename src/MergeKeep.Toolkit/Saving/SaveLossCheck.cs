using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace MergeKeep.Toolkit.Saving;

/// <summary>
/// Compares the text a save was read from with the text it would be written as, and tells what the rewrite would
/// lose: members the record does not know (a garbled name, or a newer version's data) and values it dropped
/// (entries of a list or a map that did not survive the reading, a value read differently). Defaults written for
/// members the file lacked, and nulls turned into defaults, lose nothing.
/// </summary>
internal static class SaveLossCheck
{
    private const int MaximumListed = 3;

    /// <summary>What rewriting <paramref name="readText"/> as <paramref name="rewrittenText"/> would lose; null for nothing.</summary>
    public static string? WhatWouldBeLost(string readText, string rewrittenText)
    {
        JsonNode? read;
        JsonNode? rewritten;
        try
        {
            read = JsonNode.Parse(readText);
            rewritten = JsonNode.Parse(rewrittenText);
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            return "text that cannot be compared with what would be written";
        }

        var losses = new List<string>();
        Compare(read, rewritten, "$", losses);
        if (losses.Count == 0)
        {
            return null;
        }

        var text = new StringBuilder(string.Join("; ", losses.Take(MaximumListed)));
        if (losses.Count > MaximumListed)
        {
            text.Append(CultureInfo.InvariantCulture, $"; and {losses.Count - MaximumListed} more");
        }

        return text.ToString();
    }

    private static void Compare(JsonNode? read, JsonNode? rewritten, string path, List<string> losses)
    {
        switch (read)
        {
            case null:
                return;
            case JsonObject readObject:
                if (rewritten is not JsonObject rewrittenObject)
                {
                    losses.Add($"{path} is not read as an object");
                    return;
                }

                foreach (var (name, value) in readObject)
                {
                    var memberPath = $"{path}.{name}";
                    if (rewrittenObject.TryGetPropertyValue(name, out var rewrittenValue))
                    {
                        Compare(value, rewrittenValue, memberPath, losses);
                    }
                    else if (value is not null)
                    {
                        losses.Add($"the unknown member {memberPath}");
                    }
                }

                return;
            case JsonArray readArray:
                if (rewritten is not JsonArray rewrittenArray)
                {
                    losses.Add($"{path} is not read as a list");
                    return;
                }

                // Null entries are dropped on reading by design: they stand for nothing.
                var entries = readArray.Where(entry => entry is not null).ToList();
                for (var i = 0; i < Math.Min(entries.Count, rewrittenArray.Count); i++)
                {
                    Compare(entries[i], rewrittenArray[i], $"{path}[{i}]", losses);
                }

                if (entries.Count > rewrittenArray.Count)
                {
                    losses.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{entries.Count - rewrittenArray.Count} of the {entries.Count} entries of {path}"));
                }

                return;
            default:
                if (!SameValue(read.AsValue(), rewritten as JsonValue))
                {
                    losses.Add($"the value {read.ToJsonString()} of {path}, read as {rewritten?.ToJsonString() ?? "nothing"}");
                }

                return;
        }
    }

    private static bool SameValue(JsonValue read, JsonValue? rewritten)
    {
        if (rewritten is null || read.GetValueKind() != rewritten.GetValueKind())
        {
            return false;
        }

        return read.GetValueKind() switch
        {
            JsonValueKind.String => read.GetValue<string>() == rewritten.GetValue<string>(),
            // A float field writes the shortest text of its value, which may differ from the file's digits.
            JsonValueKind.Number => NearlyEqual(read.GetValue<double>(), rewritten.GetValue<double>()),
            _ => true,
        };
    }

    private static bool NearlyEqual(double a, double b) =>
        a == b || Math.Abs(a - b) <= 1e-6 * Math.Max(Math.Abs(a), Math.Abs(b));
}
