/*
 * Measures the whole line in world space first, then writes one camera-facing quad per segment,
 * using the distance travelled so far to sample width and colour. Each end gets its own sideways
 * offset, because the direction to the camera differs between the two.
 */
using System.Numerics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// Draws line renderers as strips that turn to face the camera, with colour and width blended along their length.
/// </summary>
internal static class LineDrawer
{
    public static void Draw(LineRenderer line, Vector3 cameraPosition)
    {
        var count = line.PositionCount;
        if (count < 2)
        {
            return;
        }

        // A loop has one more segment, which the modulo below leads from the last point back to
        // the first.
        var segments = line.Loop ? count : count - 1;
        var total = 0f;
        for (var i = 0; i < segments; i++)
        {
            total += Vector3.Distance(line.GetWorldPosition(i), line.GetWorldPosition((i + 1) % count));
        }

        var travelled = 0f;
        for (var i = 0; i < segments; i++)
        {
            var from = line.GetWorldPosition(i);
            var to = line.GetWorldPosition((i + 1) % count);
            var length = Vector3.Distance(from, to);
            // Coinciding points have no direction, and dividing by their length would give invalid
            // coordinates.
            if (length < 1e-6f)
            {
                continue;
            }

            // Segments of length 1 and 3 cover 0 to 0.25 and 0.25 to 1.
            var t0 = total > 0f ? travelled / total : 0f;
            travelled += length;
            var t1 = total > 0f ? travelled / total : 1f;
            var direction = (to - from) / length;
            var side0 = Side(direction, cameraPosition - from) * (line.WidthAt(t0) * 0.5f);
            var side1 = Side(direction, cameraPosition - to) * (line.WidthAt(t1) * 0.5f);
            var c0 = line.ColorAt(t0).ToDrawColor();
            var c1 = line.ColorAt(t1).ToDrawColor();
            QuadWriter.Write(from - side0, to - side1, to + side1, from + side0, c0, c1, c1, c0);
        }
    }

    private static Vector3 Side(Vector3 direction, Vector3 toCamera)
    {
        var side = Vector3.Cross(direction, toCamera);
        // The cross product vanishes when the segment points at the camera, and normalizing it
        // would give NaN. The substitute axis is X for steep segments, since Y would be nearly
        // parallel to them.
        if (side.LengthSquared() < 1e-10f)
        {
            side = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }

        return Vector3.Normalize(side);
    }
}
