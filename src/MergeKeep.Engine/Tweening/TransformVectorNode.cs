using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tweening;

/// <summary>A tween of a transform's position, local position, scale or Euler angles.</summary>
internal sealed class TransformVectorNode : ValueNode<Vector3, Vector3Math>
{
    internal TransformChannel Channel;

    protected override Vector3 Read() => TransformAccess.Read(Transform, Channel);

    protected override void Write(Vector3 value) => TransformAccess.Write(Transform, Channel, value);
}
