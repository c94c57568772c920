using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Animation;

/// <summary>
/// Curves over a state's clip time (seconds) that make its <see cref="AnimationPose"/>: a position offset, Euler
/// angles in degrees and a scale multiplier per axis. A missing curve leaves its channel neutral (0, or 1 for scale).
/// </summary>
public sealed class PoseCurves
{
    public Curve? OffsetX { get; set; }
    public Curve? OffsetY { get; set; }
    public Curve? OffsetZ { get; set; }
    public Curve? Pitch { get; set; }
    public Curve? Yaw { get; set; }
    public Curve? Roll { get; set; }
    public Curve? ScaleX { get; set; }
    public Curve? ScaleY { get; set; }
    public Curve? ScaleZ { get; set; }

    /// <summary>True when no channel has a curve.</summary>
    public bool IsEmpty =>
        OffsetX is null && OffsetY is null && OffsetZ is null && Pitch is null && Yaw is null && Roll is null &&
        ScaleX is null && ScaleY is null && ScaleZ is null;

    /// <summary>Uses one curve for the scale of all three axes.</summary>
    public PoseCurves WithUniformScale(Curve scale)
    {
        ScaleX = ScaleY = ScaleZ = scale;
        return this;
    }

    public AnimationPose Evaluate(float time)
    {
        var offset = new Vector3(OffsetX?.Evaluate(time) ?? 0f, OffsetY?.Evaluate(time) ?? 0f, OffsetZ?.Evaluate(time) ?? 0f);
        var rotation = Pitch is null && Yaw is null && Roll is null
            ? Quaternion.Identity
            : Rotation.Euler(new Vector3(Pitch?.Evaluate(time) ?? 0f, Yaw?.Evaluate(time) ?? 0f, Roll?.Evaluate(time) ?? 0f));
        var scale = new Vector3(ScaleX?.Evaluate(time) ?? 1f, ScaleY?.Evaluate(time) ?? 1f, ScaleZ?.Evaluate(time) ?? 1f);
        return new AnimationPose(offset, rotation, scale);
    }
}
