using System.Numerics;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>Conversions between ground-plane points (x, z) and 3D points, and component-wise helpers.</summary>
public static class ExtensionVector
{
    /// <summary>(x, y) to (x, 0, y).</summary>
    public static Vector3 ToV3XZ(this Vector2 vector) => new(vector.X, 0f, vector.Y);

    /// <summary>(x, y, z) to (x, z).</summary>
    public static Vector2 ToV2XZ(this Vector3 vector) => new(vector.X, vector.Z);

    /// <summary>(x, y, z) to (x, 0, z).</summary>
    public static Vector3 XZ(this Vector3 vector) => new(vector.X, 0f, vector.Z);

    /// <summary>The reciprocal of each component; a zero component gives an infinity.</summary>
    public static Vector3 Inverse(this Vector3 vector) => new(1f / vector.X, 1f / vector.Y, 1f / vector.Z);

    public static Vector3 Abs(this Vector3 vector) => Vector3.Abs(vector);

    public static Vector3 MultiCoords(this Vector3 left, Vector3 right) => left * right;
}
