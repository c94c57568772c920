using System.Numerics;

namespace MergeKeep.Game.Level;

/// <summary>The road the enemies walk along, drawn from the spawn end to the tower end.</summary>
public sealed class LaneLayout
{
    public Vector3 From { get; init; }

    public Vector3 To { get; init; }

    public float Width { get; init; } = 4f;
}
