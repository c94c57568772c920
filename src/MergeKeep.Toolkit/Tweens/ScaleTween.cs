/*
 * Holds a start and an end scale and, when a run is allowed, hands the base class a tween toward
 * the one the direction picks.
 */
using System.Numerics;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Scales the component's own object (whatever the target says) between two local scales.</summary>
public class ScaleTween : AbstractTween
{
    private Vector3 _startScale;
    private Vector3 _endScale;

    public Vector3 StartScale
    {
        get => _startScale;
        set => _startScale = value;
    }

    public Vector3 EndScale
    {
        get => _endScale;
        set => _endScale = value;
    }

    public void SetValue(Vector3 value, bool isStart)
    {
        if (isStart)
        {
            _startScale = value;
        }
        else
        {
            _endScale = value;
        }
    }

    /// <summary>
    /// With true the object jumps to the start scale, while Execute(true) heads for the end scale:
    /// one flag names a run's origin here and its direction there.
    /// </summary>
    public override void ResetValue(bool straight) => Transform.LocalScale = straight ? _startScale : _endScale;

    public override void Execute(bool straight)
    {
        if (!CanExecute())
        {
            return;
        }

        base.Execute(straight);
        Run(Transform.ScaleTo(straight ? _endScale : _startScale, Duration));
    }
}
