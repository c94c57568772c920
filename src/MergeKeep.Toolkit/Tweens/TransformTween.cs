using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Carries the component's own object to a reference object's world position, world rotation (every angle by its
/// full difference) and local scale: toward <see cref="End"/> forward, toward <see cref="Start"/> backward. The
/// three tweens share the settings; the move carries the completion.
/// </summary>
public class TransformTween : AbstractTween
{
    private bool _needMove;
    private bool _needRotate;
    private bool _needScale;
    private Transform? _start;
    private Transform? _end;
    private Tween _rotationTween;
    private Tween _scaleTween;

    /// <summary>Copy the reference's world position when the value is reset.</summary>
    public bool NeedMove
    {
        get => _needMove;
        set => _needMove = value;
    }

    /// <summary>Copy the reference's world rotation when the value is reset.</summary>
    public bool NeedRotate
    {
        get => _needRotate;
        set => _needRotate = value;
    }

    /// <summary>Copy the reference's local scale when the value is reset.</summary>
    public bool NeedScale
    {
        get => _needScale;
        set => _needScale = value;
    }

    public Transform? Start
    {
        get => _start;
        set => _start = value;
    }

    public Transform? End
    {
        get => _end;
        set => _end = value;
    }

    /// <summary>The running rotation tween, or the inert handle.</summary>
    public Tween CurrentRotationTween => _rotationTween;

    /// <summary>The running scale tween, or the inert handle.</summary>
    public Tween CurrentScaleTween => _scaleTween;

    public override bool CanExecute()
    {
        if ((_rotationTween.IsPlaying || _scaleTween.IsPlaying) && !CanBeInterrupted)
        {
            return false;
        }

        return base.CanExecute();
    }

    public override void Execute(bool straight)
    {
        var reference = straight ? _end : _start;
        if (!CanExecute() || reference == null)
        {
            return;
        }

        base.Execute(straight);
        var transform = Transform;
        Run(transform.MoveTo(reference.Position, Duration));
        _rotationTween = ApplySettings(transform.RotateTo(reference.EulerAngles, Duration, RotationMode.FullAngles));
        _scaleTween = ApplySettings(transform.ScaleTo(reference.LocalScale, Duration));
    }

    public override void ResetValue(bool straight)
    {
        var reference = straight ? _start : _end;
        if (reference == null)
        {
            return;
        }

        var transform = Transform;
        if (_needMove)
        {
            transform.Position = reference.Position;
        }

        if (_needRotate)
        {
            transform.Rotation = reference.Rotation;
        }

        if (_needScale)
        {
            transform.LocalScale = reference.LocalScale;
        }
    }

    public override void Stop()
    {
        base.Stop();
        StopTween(ref _rotationTween);
        StopTween(ref _scaleTween);
    }

    public override void Kill()
    {
        base.Kill();
        _rotationTween.Kill();
        _rotationTween = Tween.None;
        _scaleTween.Kill();
        _scaleTween = Tween.None;
    }

    public override void Pause()
    {
        base.Pause();
        _rotationTween.Pause();
        _scaleTween.Pause();
    }

    protected override void OnCompleted()
    {
        _rotationTween = Tween.None;
        _scaleTween = Tween.None;
        base.OnCompleted();
    }
}
