using System.Numerics;

namespace MergeKeep.Engine.Animation;

/// <summary>
/// The visual offset an animation puts on its object: the object is drawn as if its local position were
/// <c>LocalPosition + PositionOffset</c>, its local rotation <c>LocalRotation * RotationOffset</c> and its local
/// scale <c>LocalScale * Scale</c> (per axis). The transform itself is not changed, so game logic never sees it.
/// </summary>
public readonly record struct AnimationPose(Vector3 PositionOffset, Quaternion RotationOffset, Vector3 Scale)
{
    public static AnimationPose Identity => new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>The local matrix of a transform with this pose applied (row vectors, as <c>Transform.LocalMatrix</c>).</summary>
    public Matrix4x4 Apply(Vector3 localPosition, Quaternion localRotation, Vector3 localScale) =>
        Matrix4x4.CreateScale(localScale * Scale) *
        Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(localRotation * RotationOffset)) *
        Matrix4x4.CreateTranslation(localPosition + PositionOffset);
}
