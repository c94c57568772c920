using System.Text.Json;
using System.Text.Json.Serialization;

namespace MergeKeep.Desktop.Simulation;

/// <summary>How the simulator writes and reads its JSON: camel-case names, enums by name, no NaN.</summary>
internal static class SimulationJson
{
    public static readonly JsonSerializerOptions Compact = Create(indented: false);

    public static readonly JsonSerializerOptions Indented = Create(indented: true);

    private static JsonSerializerOptions Create(bool indented) => new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = indented,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.KebabCaseLower) },
    };
}
