using System.Numerics;

namespace MergeKeep.Game.Level;

/// <summary>The level's fixed camera: where it stands, the point it looks at and its vertical field of view.</summary>
public sealed class CameraPose
{
    public Vector3 Position { get; init; } = new(0f, 14f, -12f);

    public Vector3 Target { get; init; } = Vector3.Zero;

    /// <summary>Vertical field of view in degrees on a 16:9 window; narrower windows widen it to keep the sides in view.</summary>
    public float FieldOfView { get; init; } = 45f;
}
