using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>Axis-aligned world boxes around local boxes carried through a transform.</summary>
public static class WorldBounds
{
    /// <summary>
    /// The smallest world-aligned box holding the 8 corners of <paramref name="local"/> mapped by
    /// <paramref name="localToWorld"/>, so rotated and scaled boxes are covered whole.
    /// </summary>
    public static Bounds FromLocal(Bounds local, in Matrix4x4 localToWorld)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var extents = local.Extents;
        for (var corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3(
                (corner & 1) == 0 ? -extents.X : extents.X,
                (corner & 2) == 0 ? -extents.Y : extents.Y,
                (corner & 4) == 0 ? -extents.Z : extents.Z);
            var world = Vector3.Transform(local.Center + offset, localToWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        return Bounds.FromMinMax(min, max);
    }
}
