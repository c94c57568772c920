using MergeKeep.Engine.Injection;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Toolkit.Windows;

/// <summary>
/// A button that drives the windows manager. Each enable makes it clickable again, so a button that disabled itself
/// against repeated taps during a window switch works again the next time its window is shown.
/// </summary>
public abstract class WindowButton : AbstractButton
{
    [Inject]
    private IWindowsManager? _manager;

    public IWindowsManager? Manager
    {
        get => _manager;
        set => _manager = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetInteractable(true);
    }
}
