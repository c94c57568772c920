using System.Numerics;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Turns the component's own object (whatever the target says) between two sets of local Euler angles. By default
/// every angle turns by its full difference, so 0 to 720 degrees turns twice.
/// </summary>
public class RotationTween : AbstractTween
{
    private RotationMode _rotateMode = RotationMode.FullAngles;
    private Vector3 _startRotation;
    private Vector3 _endRotation;

    public RotationMode RotateMode
    {
        get => _rotateMode;
        set => _rotateMode = value;
    }

    public Vector3 StartRotation
    {
        get => _startRotation;
        set => _startRotation = value;
    }

    public Vector3 EndRotation
    {
        get => _endRotation;
        set => _endRotation = value;
    }

    public void SetValue(Vector3 value, bool isStart)
    {
        if (isStart)
        {
            _startRotation = value;
        }
        else
        {
            _endRotation = value;
        }
    }

    public override void ResetValue(bool straight) => Transform.LocalEulerAngles = straight ? _startRotation : _endRotation;

    public override void Execute(bool straight)
    {
        if (!CanExecute())
        {
            return;
        }

        base.Execute(straight);
        Run(Transform.RotateLocalTo(straight ? _endRotation : _startRotation, Duration, _rotateMode));
    }
}
