/*
 * Gives each vector its own stateless struct, so the property is chosen by a type argument rather
 * than by a switch on each access. TransformTweens names the struct when it creates a tween, and
 * TransformVectorNode forwards its reads and writes to that struct's static members.
 */
using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tweening;

/// <summary>Reads and writes one vector of a transform; implemented by structs so each tween kind calls it directly.</summary>
internal interface ITransformVectorAccess
{
    /// <summary>
    /// Must return the property that Write sets, in the same space, since one node uses both on its
    /// transform.
    /// </summary>
    static abstract Vector3 Read(Transform transform);

    static abstract void Write(Transform transform, Vector3 value);
}

internal readonly struct PositionAccess : ITransformVectorAccess
{
    public static Vector3 Read(Transform transform) => transform.Position;

    public static void Write(Transform transform, Vector3 value) => transform.Position = value;
}

internal readonly struct LocalPositionAccess : ITransformVectorAccess
{
    public static Vector3 Read(Transform transform) => transform.LocalPosition;

    public static void Write(Transform transform, Vector3 value) => transform.LocalPosition = value;
}

internal readonly struct LocalScaleAccess : ITransformVectorAccess
{
    public static Vector3 Read(Transform transform) => transform.LocalScale;

    public static void Write(Transform transform, Vector3 value) => transform.LocalScale = value;
}

/// <summary>
/// Serves RotationMode.FullAngles: angles blend as plain numbers, so 0 to 720 degrees passes 360
/// halfway, whereas a quaternion goal of 720 equals no turn.
/// </summary>
internal readonly struct EulerAnglesAccess : ITransformVectorAccess
{
    public static Vector3 Read(Transform transform) => transform.EulerAngles;

    public static void Write(Transform transform, Vector3 value) => transform.EulerAngles = value;
}

internal readonly struct LocalEulerAnglesAccess : ITransformVectorAccess
{
    public static Vector3 Read(Transform transform) => transform.LocalEulerAngles;

    public static void Write(Transform transform, Vector3 value) => transform.LocalEulerAngles = value;
}
