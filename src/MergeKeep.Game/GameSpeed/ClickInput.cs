using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Game.GameSpeed;

/// <summary>The source of taps on the level: a tap counts only while nothing is being dragged.</summary>
public sealed class ClickInput
{
    private readonly DragManagerBase _dragManager;

    public ClickInput(DragManagerBase dragManager)
    {
        ArgumentNullException.ThrowIfNull(dragManager);
        _dragManager = dragManager;
    }

    public event Action OnClick = static () => { };

    public void HandleClick()
    {
        if (_dragManager.Dragged is null)
        {
            OnClick();
        }
    }
}
