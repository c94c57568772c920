using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Toolkit.Windows;

/// <summary>
/// Opens a window by running its tweens forward and closes it by running them backward; the close reports its end
/// once every tween has completed (checked once per frame).
/// </summary>
public sealed class TweenAnimationWindow : Behaviour, IWindowAnimation
{
    private readonly Func<bool> _closeFinished;
    private bool _animOpen = true;
    private bool _animClose = true;
    private AbstractTween[] _tweens = [];

    public TweenAnimationWindow() => _closeFinished = () => !_animClose || AllTweensCompleted();

    public bool AnimOpen
    {
        get => _animOpen;
        set => _animOpen = value;
    }

    public bool AnimClose
    {
        get => _animClose;
        set => _animClose = value;
    }

    public AbstractTween[] Tweens
    {
        get => _tweens;
        set => _tweens = value ?? [];
    }

    protected override void OnEnable() => OpenWindow();

    public void OpenWindow()
    {
        if (_animOpen)
        {
            AnimTweens(true);
        }
    }

    public void CloseWindow(Action? callback)
    {
        if (!_animClose)
        {
            callback?.Invoke();
            return;
        }

        AnimTweens(false);
        CloseWindowWithDelay(callback);
    }

    /// <summary>True when every tween reports its run completed (true for no tweens).</summary>
    public bool AllTweensCompleted()
    {
        foreach (var tween in _tweens)
        {
            if (tween != null && !tween.IsCompleted)
            {
                return false;
            }
        }

        return true;
    }

    private void AnimTweens(bool straight)
    {
        foreach (var tween in _tweens)
        {
            if (tween != null)
            {
                tween.Execute(straight);
            }
        }
    }

    // The wait runs on the frame loop whoever asked for the close, and ends even if the window is hidden meanwhile.
    private void CloseWindowWithDelay(Action? callback)
    {
        if (callback is not null)
        {
            Engine.Tasks.CallWhen(_closeFinished, callback);
        }
    }
}
