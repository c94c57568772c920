using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// Tweens of a transform. Each is filed under the transform as its target (so <see cref="TweenRunner.KillTweensOf"/>
/// with the transform stops them) and ends quietly when the transform's object is destroyed. The transform must be
/// in a loaded scene, whose engine runs the tween.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Vector<PositionAccess>(transform, position, duration);

    public static Tween MoveLocalTo(this Transform transform, Vector3 localPosition, float duration) =>
        Vector<LocalPositionAccess>(transform, localPosition, duration);

    /// <summary>
    /// Moves the world position by <paramref name="offset"/>, adding its change each frame to whatever else moves the
    /// object, so several shifts of one object add up.
    /// </summary>
    public static Tween ShiftBy(this Transform transform, Vector3 offset, float duration)
    {
        var node = Create<ShiftNode>(transform, duration);
        node.Offset = offset;
        return new Tween(node);
    }

    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration) =>
        Vector<LocalScaleAccess>(transform, localScale, duration);

    public static Tween ScaleTo(this Transform transform, float uniformScale, float duration) =>
        Vector<LocalScaleAccess>(transform, new Vector3(uniformScale), duration);

    /// <summary>Turns the world rotation to <paramref name="rotation"/> along the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Rotate(transform, local: false, rotation, duration);

    public static Tween RotateLocalTo(this Transform transform, Quaternion localRotation, float duration) =>
        Rotate(transform, local: true, localRotation, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees; see <see cref="RotationMode"/> for the way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerAngles, float duration,
        RotationMode mode = RotationMode.Shortest) =>
        mode == RotationMode.FullAngles
            ? Vector<EulerAnglesAccess>(transform, eulerAngles, duration)
            : Rotate(transform, local: false, Rotation.Euler(eulerAngles), duration);

    public static Tween RotateLocalTo(this Transform transform, Vector3 localEulerAngles, float duration,
        RotationMode mode = RotationMode.Shortest) =>
        mode == RotationMode.FullAngles
            ? Vector<LocalEulerAnglesAccess>(transform, localEulerAngles, duration)
            : Rotate(transform, local: true, Rotation.Euler(localEulerAngles), duration);

    /// <summary>
    /// Kicks the local position by <paramref name="punch"/> and swings back to rest in <paramref name="swings"/>
    /// half-waves; each back-swing reaches <paramref name="elasticity"/> (0 to 1) of its height.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int swings = 10,
        float elasticity = 1f) => Punch(transform, TransformChannel.LocalPosition, punch, duration, swings, elasticity);

    /// <summary>Kicks the local rotation by <paramref name="punchDegrees"/> (Euler) and swings back.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int swings = 10,
        float elasticity = 1f) => Punch(transform, TransformChannel.LocalEulerAngles, punchDegrees, duration, swings, elasticity);

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int swings = 10,
        float elasticity = 1f) => Punch(transform, TransformChannel.LocalScale, punch, duration, swings, elasticity);

    /// <summary>
    /// Shakes the local position within <paramref name="strength"/> on each axis, changing direction
    /// <paramref name="vibrato"/> times a second; each new direction strays up to <paramref name="randomness"/>
    /// degrees from the exact opposite of the last. <paramref name="snapping"/> rounds the offsets to whole units;
    /// <paramref name="fadeOut"/> shrinks them toward the end. Ends at rest.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, float vibrato = 10f,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalPosition, duration, strength, vibrato, randomness, snapping, fadeOut);

    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, float vibrato = 10f,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalPosition, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local rotation within <paramref name="strengthDegrees"/> (Euler) on each axis.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strengthDegrees, float vibrato = 10f,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalEulerAngles, duration, strengthDegrees, vibrato, randomness, false, fadeOut);

    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, float vibrato = 10f,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalScale, duration, strength, vibrato, randomness, false, fadeOut);

    /// <summary>
    /// Moves the world position to <paramref name="position"/> in <paramref name="jumps"/> hops, each rising
    /// <paramref name="height"/> above the straight line.
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 position, float height, int jumps, float duration)
    {
        var node = Create<JumpNode>(transform, duration);
        node.Goal = position;
        node.Height = height;
        node.Jumps = Math.Max(1, jumps);
        return new Tween(node);
    }

    /// <summary>
    /// Moves the world position from where the object stands through <paramref name="waypoints"/> at an even speed.
    /// A cubic Bezier path takes its waypoints in threes (first control, second control, end point).
    /// <paramref name="resolution"/> is the number of samples per segment used to measure the curve.
    /// </summary>
    public static Tween MoveAlongPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration,
        PathKind kind = PathKind.Linear, PathOrientation orientation = PathOrientation.None, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        }

        if (kind == PathKind.CubicBezier && waypoints.Count % 3 != 0)
        {
            throw new ArgumentException(
                $"A cubic Bezier path takes waypoints in threes (control, control, end); got {waypoints.Count}.", nameof(waypoints));
        }

        var node = Create<PathNode>(transform, duration);
        node.Kind = kind;
        node.Orientation = orientation;
        node.Resolution = Math.Max(1, resolution);
        for (var i = 0; i < waypoints.Count; i++)
        {
            node.Waypoints.Add(waypoints[i]);
        }

        return new Tween(node);
    }

    private static Tween Vector<TAccess>(Transform transform, Vector3 goal, float duration)
        where TAccess : struct, ITransformVectorAccess
    {
        var node = Create<TransformVectorNode<TAccess>>(transform, duration);
        node.Goal = goal;
        return new Tween(node);
    }

    private static Tween Rotate(Transform transform, bool local, Quaternion goal, float duration)
    {
        var node = Create<RotationNode>(transform, duration);
        node.Local = local;
        node.Goal = Quaternion.Normalize(goal);
        return new Tween(node);
    }

    private static Tween Punch(Transform transform, TransformChannel channel, Vector3 punch, float duration, int swings,
        float elasticity)
    {
        var node = Create<PunchNode>(transform, duration);
        node.Channel = channel;
        node.Punch = punch;
        node.Swings = Math.Max(1, swings);
        node.Elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        return new Tween(node);
    }

    private static Tween Shake(Transform transform, TransformChannel channel, float duration, Vector3 strength,
        float vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var node = Create<ShakeNode>(transform, duration);
        node.Channel = channel;
        node.Strength = strength;
        node.Vibrato = float.IsFinite(vibrato) ? MathF.Max(0f, vibrato) : 0f;
        node.Randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        node.Snapping = snapping;
        node.FadeOut = fadeOut;
        return new Tween(node);
    }

    private static T Create<T>(Transform transform, float duration) where T : TweenNode, new()
    {
        var node = TweenFactory.Create<T>(transform, duration);
        node.Transform = transform;
        return node;
    }
}
