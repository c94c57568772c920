using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// A strip through a list of points, in world space or in the object's local space (<see cref="UseWorldSpace"/>),
/// optionally closed back to its first point. Colour and width blend from the start of the line to its end; the
/// window turns the strip to face the camera. Lines of fewer than two points draw nothing.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _points = new Vector3[2];
    private int _count;
    private float _startWidth = 0.1f;
    private float _endWidth = 0.1f;

    /// <summary>Whether the points are world positions (true) or positions in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Draws a last segment from the final point back to the first.</summary>
    public bool Loop { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Width at the first point, in world units; negative values are taken as zero.</summary>
    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = MathF.Max(0f, value);
    }

    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = MathF.Max(0f, value);
    }

    /// <summary>The number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureCapacity(value);
            if (value > _count)
            {
                Array.Clear(_points, _count, value - _count);
            }

            _count = value;
        }
    }

    /// <summary>The points as given, in the line's space.</summary>
    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, _count);

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _points[index] = position;
    }

    /// <summary>Replaces every point (and the count) with <paramref name="positions"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(_points);
        _count = positions.Length;
    }

    /// <summary>A point in world space, whichever space the line uses.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var point = GetPosition(index);
        return UseWorldSpace ? point : Transform.TransformPoint(point);
    }

    /// <summary>The colour at <paramref name="t"/> along the line, 0 at its start and 1 at its end.</summary>
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    public float WidthAt(float t) => MathUtil.Lerp(_startWidth, _endWidth, t);

    /// <summary>
    /// The box around the points in the object's local space, widened by half the widest width; empty at the local
    /// origin without points.
    /// </summary>
    public override Bounds LocalBounds =>
        _count == 0 ? default : PointBounds(UseWorldSpace ? Transform.WorldToLocalMatrix : Matrix4x4.Identity);

    /// <summary>
    /// The world box around the points, widened by half the widest width; empty at the object's position without
    /// points, like any renderer with nothing to draw, whichever space the points would be given in.
    /// </summary>
    public override Bounds Bounds =>
        _count == 0
            ? new Bounds(Transform.Position, Vector3.Zero)
            : PointBounds(UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix);

    private Bounds PointBounds(Matrix4x4 toSpace)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < _count; i++)
        {
            var point = Vector3.Transform(_points[i], toSpace);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        var half = new Vector3(MathF.Max(_startWidth, _endWidth) * 0.5f);
        return Bounds.FromMinMax(min - half, max + half);
    }

    private void EnsureCapacity(int count)
    {
        if (count > _points.Length)
        {
            Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        }
    }
}
