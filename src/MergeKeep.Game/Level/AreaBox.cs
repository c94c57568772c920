using System.Numerics;

namespace MergeKeep.Game.Level;

/// <summary>A box in the level: its centre on the ground and its size along x, y and z.</summary>
public sealed class AreaBox
{
    public Vector3 Centre { get; init; }

    public Vector3 Size { get; init; } = Vector3.One;
}
