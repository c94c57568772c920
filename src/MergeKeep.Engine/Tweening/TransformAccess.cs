/*
 * Picks one vector property of a transform from a channel value at run time. Read and Write hold
 * the same mapping in two separate switches and keep no state, so a channel added to one must be
 * added to the other, or a value read through it would be written back to a different property.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tweening;

/// <summary>Reads and writes the vector of a transform named by a <see cref="TransformChannel"/>.</summary>
internal static class TransformAccess
{
    /// <summary>
    /// A channel without an arm of its own falls to the last one and reads the local Euler angles
    /// instead of throwing.
    /// </summary>
    internal static Vector3 Read(Transform transform, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        TransformChannel.LocalScale => transform.LocalScale,
        TransformChannel.EulerAngles => transform.EulerAngles,
        _ => transform.LocalEulerAngles,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Write(Transform transform, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                transform.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                transform.LocalScale = value;
                break;
            case TransformChannel.EulerAngles:
                transform.EulerAngles = value;
                break;
            // Pairs with the fallback arm of Read.
            default:
                transform.LocalEulerAngles = value;
                break;
        }
    }
}
