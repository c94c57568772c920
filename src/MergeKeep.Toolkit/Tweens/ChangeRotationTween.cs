using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Turns an object's local rotation, the shortest way, between two sets of local Euler angles in degrees, recorded
/// in [0, 360).
/// </summary>
public class ChangeRotationTween : TweenBase
{
    public Vector3 StartValue;

    /// <summary>Take the object's rotation on creation as the finish value.</summary>
    public bool SetCurrentRotationAsFinishValue;

    public Vector3 FinishValue;

    /// <summary>The object turned; the component's own object when not set.</summary>
    public Transform? TransformToChange;

    private Vector3 _target;

    protected override bool FindTarget()
    {
        if (TransformToChange == null)
        {
            TransformToChange = Transform;
        }

        return true;
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (SetCurrentRotationAsFinishValue && TransformToChange != null)
        {
            FinishValue = CurrentAngles(TransformToChange);
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue()
    {
        if (TransformToChange != null)
        {
            StartValue = CurrentAngles(TransformToChange);
        }
    }

    public override bool CanBeExecuted() => base.CanBeExecuted() && TransformToChange != null;

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        _target = straight ? FinishValue : StartValue;
        Configure(TransformToChange!.RotateLocalTo(_target, Duration, RotationMode.Shortest));
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (TransformToChange != null)
        {
            TransformToChange.LocalRotation = Rotation.Euler(applyStartValue ? StartValue : FinishValue);
        }
    }

    private static Vector3 CurrentAngles(Transform transform)
    {
        var angles = transform.LocalEulerAngles;
        return new Vector3(Rotation.NormalizeAngle(angles.X), Rotation.NormalizeAngle(angles.Y), Rotation.NormalizeAngle(angles.Z));
    }
}
