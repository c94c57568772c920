using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Switches an object on or off whenever an executable completes: on when the run's recorded direction differs
/// from <see cref="IsInversed"/>, off when they are equal.
/// </summary>
public sealed class ChangeObjectStateOnTweenComplete : Behaviour
{
    private readonly Action _targetCompleted;
    private Executable? _targetTween;
    private SceneObject? _targetObject;
    private bool _isInversed;

    public ChangeObjectStateOnTweenComplete() => _targetCompleted = OnTargetCompleted;

    public Executable? TargetTween
    {
        get => _targetTween;
        set => _targetTween = value;
    }

    public SceneObject? TargetObject
    {
        get => _targetObject;
        set => _targetObject = value;
    }

    public bool IsInversed
    {
        get => _isInversed;
        set => _isInversed = value;
    }

    protected override void OnCreate()
    {
        if (_targetTween is not null)
        {
            _targetTween.OnCompleted += _targetCompleted;
        }
    }

    protected override void OnDestroy()
    {
        if (_targetTween is not null)
        {
            _targetTween.OnCompleted -= _targetCompleted;
        }
    }

    private void OnTargetCompleted()
    {
        if (_targetObject != null && _targetTween is not null)
        {
            _targetObject.SetActive(_targetTween.IsStraight != _isInversed);
        }
    }
}
