/*
 * Supplies the canvas group side of the fade, while AlphaTweenBase finds the target, picks the
 * goal alpha and configures the tween that CreateTween returns.
 */
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Fades a canvas group; disabling the component puts the group back where the running fade began.</summary>
public class CanvasGroupFadeTween : AlphaTweenBase
{
    public CanvasGroup? TargetCanvasGroup;

    private float _targetAlpha;

    protected override bool HasTarget => TargetCanvasGroup != null;

    protected override string MissingTargetMessage => "There`s no CanvasGroup for tween on " + SceneObject.Name + "!";

    protected override void TakeTargetFromOwnObject()
    {
        // A group that is already set wins over one on the component's own object; if neither
        // exists, HasTarget stays false and FindTarget logs the message.
        if (TargetCanvasGroup == null)
        {
            TargetCanvasGroup = GetComponent<CanvasGroup>();
        }
    }

    protected override float ReadAlpha() => TargetCanvasGroup!.Alpha;

    protected override void WriteAlpha(float alpha) => TargetCanvasGroup!.Alpha = alpha;

    protected override Tween CreateTween(float alpha)
    {
        _targetAlpha = alpha;
        // The local keeps both lambdas on this group even if TargetCanvasGroup is reassigned
        // mid-run.
        var group = TargetCanvasGroup!;
        return Engine.Tweens().Value(() => group.Alpha, value => group.Alpha = value, _targetAlpha, Duration);
    }

    protected override void OnDisable() => Stop();
}
