using System.Numerics;

namespace MergeKeep.Engine.Tweening;

/// <summary>A tween of a transform's position, local position, scale or Euler angles, as chosen by <typeparamref name="TAccess"/>.</summary>
internal sealed class TransformVectorNode<TAccess> : ValueNode<Vector3, Vector3Math> where TAccess : struct, ITransformVectorAccess
{
    protected override Vector3 Read() => TAccess.Read(Transform);

    protected override void Write(Vector3 value) => TAccess.Write(Transform, value);
}
