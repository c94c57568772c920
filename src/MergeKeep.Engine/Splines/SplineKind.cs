namespace MergeKeep.Engine.Splines;

public enum SplineKind
{
    /// <summary>Straight segments between the points.</summary>
    Linear,

    /// <summary>A smooth curve through every point (centripetal Catmull-Rom, so unevenly spaced points make no loops or
    /// overshoots); open ends continue the direction of their end segments.</summary>
    CatmullRom,

    /// <summary>
    /// Cubic Bezier segments: anchor, handle, handle, anchor, handle, handle, anchor... (3k + 1 points when open,
    /// 3k when closed, the last segment ending on the first anchor). The curve passes through the anchors only.
    /// </summary>
    CubicBezier,
}
