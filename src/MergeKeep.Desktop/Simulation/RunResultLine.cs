using System.Text.Json;

namespace MergeKeep.Desktop.Simulation;

/// <summary>
/// The one line of output in which a simulated run's process hands its result to the simulator: a fixed prefix and
/// the result as compact JSON. Everything else the process prints (its log) is not read.
/// </summary>
internal static class RunResultLine
{
    public const string Prefix = "Simulated run: ";

    public static string Write(RunResult result) => Prefix + JsonSerializer.Serialize(result, SimulationJson.Compact);

    /// <summary>The result on <paramref name="line"/>, or null when the line is not a result line or does not parse.</summary>
    public static RunResult? TryRead(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<RunResult>(line.AsSpan(Prefix.Length), SimulationJson.Compact);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
