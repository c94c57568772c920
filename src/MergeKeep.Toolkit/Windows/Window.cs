using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Windows;

/// <summary>
/// The root component of every window. It closes through the window's animation when the window has one, and at
/// once otherwise.
/// </summary>
public class Window : Behaviour
{
    private IWindowAnimation? _anim;
    private bool _animLookedUp;

    /// <summary>The asset this window was made from; set by the windows manager right after creation.</summary>
    public WindowData? Data { get; set; }

    protected override void OnCreate() => FindAnimation();

    public virtual void CloseWindow(Action? action)
    {
        var animation = FindAnimation();
        if (animation is not null)
        {
            animation.CloseWindow(action);
            return;
        }

        action?.Invoke();
    }

    /// <summary>Starts the opening animation again on a window that stayed active through its closing.</summary>
    internal void ReplayOpening() => FindAnimation()?.OpenWindow();

    // A window asked to close before it was ever active has not run its creation step yet.
    private IWindowAnimation? FindAnimation()
    {
        if (!_animLookedUp)
        {
            _anim = GetComponent<IWindowAnimation>();
            _animLookedUp = true;
        }

        return _anim;
    }
}
