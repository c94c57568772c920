using System.Numerics;
using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// Where an object is drawn: its transform with the animation poses of the animators on it and on its ancestors
/// applied on top (a pose moves the drawing, never the transform that game logic reads).
/// </summary>
internal static class PosedMatrix
{
    /// <summary>The drawn local-to-world matrix (row vectors); the plain one when <paramref name="animated"/> is false.</summary>
    public static Matrix4x4 LocalToWorld(Transform transform, bool animated)
    {
        if (!animated || !AnyPoseAbove(transform))
        {
            return transform.LocalToWorldMatrix;
        }

        var matrix = Matrix4x4.Identity;
        for (var current = transform; current is not null; current = current.Parent)
        {
            matrix *= PosedLocal(current);
        }

        return matrix;
    }

    private static bool AnyPoseAbove(Transform transform)
    {
        for (var current = transform; current is not null; current = current.Parent)
        {
            if (ActiveAnimator(current) is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static Matrix4x4 PosedLocal(Transform transform) =>
        ActiveAnimator(transform) is { } animator
            ? animator.Pose.Apply(transform.LocalPosition, transform.LocalRotation, transform.LocalScale)
            : transform.LocalMatrix;

    private static StateAnimator? ActiveAnimator(Transform transform) =>
        transform.SceneObject.GetComponent<StateAnimator>() is { IsActiveAndEnabled: true } animator ? animator : null;
}
