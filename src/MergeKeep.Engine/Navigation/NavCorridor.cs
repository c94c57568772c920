using System.Numerics;

namespace MergeKeep.Engine.Navigation;

/// <summary>
/// A walkway of one width along a line of points on the XZ plane (x, z as a <see cref="Vector2"/>'s x, y): a straight
/// strip along each leg, a disc at every inner point that joins the legs round the bend, and flat ends at the first
/// and the last point. Set as a <see cref="NavSurface.Corridor"/>, it is the only ground agents walk on; its ends are
/// where they come onto it and leave it, so agents keep their clearance from its sides and bends but not from its ends.
/// </summary>
public sealed class NavCorridor
{
    private const float ShortestLeg = 1e-4f;

    private readonly Vector2[] _points;

    /// <param name="points">The centre line, at least two points; legs of no length are allowed and ignored.</param>
    /// <param name="width">The full width, positive and finite.</param>
    public NavCorridor(IReadOnlyList<Vector2> points, float width)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            throw new ArgumentException("A corridor needs at least two points.", nameof(points));
        }

        if (!(width > 0f) || !float.IsFinite(width))
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, "A corridor needs a positive width.");
        }

        _points = new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            _points[i] = points[i];
        }

        Width = width;
    }

    public IReadOnlyList<Vector2> Points => _points;

    public float Width { get; }

    /// <summary>
    /// True when <paramref name="point"/> lies on the walkway at least <paramref name="inset"/> inside its sides and
    /// its discs (the flat ends are open).
    /// </summary>
    public bool Contains(Vector2 point, float inset = 0f)
    {
        var half = Width * 0.5f - inset;
        if (half < 0f)
        {
            return false;
        }

        for (var i = 0; i < _points.Length - 1; i++)
        {
            var start = _points[i];
            var along = _points[i + 1] - start;
            var length = along.Length();
            if (length < ShortestLeg)
            {
                continue;
            }

            var direction = along / length;
            var offset = point - start;
            var distanceAlong = Vector2.Dot(offset, direction);
            var across = direction.X * offset.Y - direction.Y * offset.X;
            if (distanceAlong >= 0f && distanceAlong <= length && MathF.Abs(across) <= half)
            {
                return true;
            }
        }

        for (var i = 1; i < _points.Length - 1; i++)
        {
            if (Vector2.DistanceSquared(point, _points[i]) <= half * half)
            {
                return true;
            }
        }

        return false;
    }
}
