namespace MergeKeep.Engine.Tweening;

/// <summary>The curve a path move follows through its waypoints.</summary>
public enum PathKind
{
    /// <summary>Straight segments from point to point.</summary>
    Linear,

    /// <summary>A smooth curve through every waypoint.</summary>
    CatmullRom,

    /// <summary>Cubic Bezier segments: waypoints come in threes (first control, second control, end point).</summary>
    CubicBezier,
}
