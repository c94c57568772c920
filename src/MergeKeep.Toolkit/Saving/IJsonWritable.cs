using System.Text.Json;

namespace MergeKeep.Toolkit.Saving;

/// <summary>
/// A record that writes its own JSON: the very bytes the general serializer makes of it under
/// <see cref="JsonSaver"/>'s rules (public fields in declaration order, never a null member), without the
/// serializer's state for each call. For records written at every change of play.
/// </summary>
public interface IJsonWritable
{
    /// <summary>Writes the record as one JSON object.</summary>
    void WriteJson(Utf8JsonWriter writer);
}
