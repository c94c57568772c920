using System.Numerics;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>Rotation helpers, chiefly splitting a rotation into a swing and a twist about an axis.</summary>
public static class ExtensionQuaternion
{
    public const float Epsilon = 1e-9f;

    /// <summary>
    /// Splits <paramref name="q"/> into a twist about <paramref name="twistAxis"/> and the swing that follows it,
    /// so that q = swing × twist. The twist is the rotation part (x, y, z) projected onto the axis, with q's w,
    /// normalised. When that has no length, q is a half turn about an axis across the twist axis: all swing, no twist.
    /// </summary>
    public static void DecomposeSwingTwist(this Quaternion q, Vector3 twistAxis, out Quaternion swing, out Quaternion twist)
    {
        var r = new Vector3(q.X, q.Y, q.Z);
        var axisLengthSquared = twistAxis.LengthSquared();
        var p = axisLengthSquared < float.Epsilon ? Vector3.Zero : twistAxis * (Vector3.Dot(r, twistAxis) / axisLengthSquared);
        var unnormalised = new Quaternion(p, q.W);
        if (unnormalised.LengthSquared() < Epsilon)
        {
            swing = q;
            twist = Quaternion.Identity;
            return;
        }

        twist = Normalize(unnormalised);
        swing = q * Inverse(twist);
    }

    /// <summary>The twist of <paramref name="q"/> about <paramref name="axis"/>.</summary>
    public static Quaternion PartAroundAxis(this Quaternion q, Vector3 axis)
    {
        DecomposeSwingTwist(q, axis, out _, out var twist);
        return twist;
    }

    /// <summary>q without its twist about <paramref name="axis"/>.</summary>
    public static Quaternion PartWithoutAroundAxis(this Quaternion q, Vector3 axis) => q * Inverse(PartAroundAxis(q, axis));

    public static Quaternion Normalize(this Quaternion q)
    {
        var length = Magnitude(q);
        return new Quaternion(q.X / length, q.Y / length, q.Z / length, q.W / length);
    }

    public static float Magnitude(this Quaternion q) => MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W);

    public static Quaternion Inverse(this Quaternion q) => Quaternion.Inverse(q);
}
