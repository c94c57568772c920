/*
 * Moves the target's transform between two stored positions, with ResetValue placing it at the
 * run's first point and Execute tweening it to the last, both in the space chosen by
 * UseLocalSpace.
 */
using System.Numerics;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Moves the target between two positions, local or world.</summary>
public class MoveTween : AbstractTween
{
    /// <summary>
    /// Switching this does not convert the stored positions. Under an unrotated, unscaled parent at
    /// (10, 0, 0), the value (2, 0, 0) means world x = 12 when local and x = 2 otherwise.
    /// </summary>
    private bool _useLocalSpace = true;
    private Vector3 _startPosition;
    private Vector3 _endPosition;

    public bool UseLocalSpace
    {
        get => _useLocalSpace;
        set => _useLocalSpace = value;
    }

    public Vector3 StartPosition
    {
        get => _startPosition;
        set => _startPosition = value;
    }

    public Vector3 EndPosition
    {
        get => _endPosition;
        set => _endPosition = value;
    }

    public void SetValue(Vector3 value, bool isStart)
    {
        if (isStart)
        {
            _startPosition = value;
        }
        else
        {
            _endPosition = value;
        }
    }

    public override void ResetValue(bool straight)
    {
        var position = straight ? _startPosition : _endPosition;
        var transform = Target.Transform;
        if (_useLocalSpace)
        {
            transform.LocalPosition = position;
        }
        else
        {
            transform.Position = position;
        }
    }

    public override void Execute(bool straight)
    {
        if (!CanExecute())
        {
            return;
        }

        base.Execute(straight);
        // The goal is the opposite end from the one ResetValue picks for the same flag.
        var goal = straight ? _endPosition : _startPosition;
        var transform = Target.Transform;
        Run(_useLocalSpace ? transform.MoveLocalTo(goal, Duration) : transform.MoveTo(goal, Duration));
    }
}
