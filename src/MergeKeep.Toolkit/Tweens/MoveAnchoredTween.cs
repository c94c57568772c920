/*
 * Moves the target's RectTransform between two anchored positions, with ResetValue placing it at
 * the run's first point and Execute tweening it to the last.
 */
using System.Numerics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Moves the anchored position of the target's UI rectangle between two points.</summary>
public class MoveAnchoredTween : AbstractTween
{
    private Vector2 _startPosition;
    private Vector2 _endPosition;

    public Vector2 StartPosition
    {
        get => _startPosition;
        set => _startPosition = value;
    }

    public Vector2 EndPosition
    {
        get => _endPosition;
        set => _endPosition = value;
    }

    public void SetValue(Vector2 value, bool isStart)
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
        if (Target.Transform is RectTransform rect)
        {
            // Straight selects the start here but the end in Execute, so the same flag serves both
            // calls of one run.
            rect.AnchoredPosition = straight ? _startPosition : _endPosition;
        }
    }

    public override void Execute(bool straight)
    {
        // A target without a RectTransform leaves before base.Execute, so no run begins; the
        // pattern also assigns the rect used below.
        if (!CanExecute() || Target.Transform is not RectTransform rect)
        {
            return;
        }

        base.Execute(straight);
        var goal = straight ? _endPosition : _startPosition;
        Run(Engine.Tweens().Value(() => rect.AnchoredPosition, value => rect.AnchoredPosition = value, goal, Duration)
            .BoundTo(rect.SceneObject));
    }
}
