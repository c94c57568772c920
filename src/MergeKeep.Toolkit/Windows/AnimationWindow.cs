using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tasks;

namespace MergeKeep.Toolkit.Windows;

/// <summary>
/// Opens and closes a window through a bool parameter of the state machine on its object. A close reports its end
/// after a fixed time of real time, so a sped-up or paused game does not change how long a window takes to close.
/// </summary>
public sealed class AnimationWindow : Behaviour, IWindowAnimation
{
    private string _animOpenKey = "IsOpen";
    private float _closeAnimTime;
    private StateAnimator? _anim;

    /// <summary>The bool parameter that is true while the window is open.</summary>
    public string AnimOpenKey
    {
        get => _animOpenKey;
        set => _animOpenKey = value;
    }

    /// <summary>Seconds of real time the closing animation takes.</summary>
    public float CloseAnimTime
    {
        get => _closeAnimTime;
        set => _closeAnimTime = value;
    }

    protected override void OnCreate() => _anim = GetComponent<StateAnimator>();

    protected override void OnEnable() => OpenWindow();

    public void OpenWindow() => SetOpen(true);

    public void CloseWindow(Action? callback)
    {
        SetOpen(false);
        CloseWindowWithDelay(callback);
    }

    private void SetOpen(bool open)
    {
        _anim ??= GetComponent<StateAnimator>();
        _anim?.SetBool(_animOpenKey, open);
    }

    // A delayed call runs on the frame loop whoever asked for the close, inside or outside a frame.
    private void CloseWindowWithDelay(Action? callback) =>
        Engine.Tasks.DelayedCall(_closeAnimTime, callback ?? NoCallback, TimeKind.Realtime);

    private static void NoCallback()
    {
    }
}
