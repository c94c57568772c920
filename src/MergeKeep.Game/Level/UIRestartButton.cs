/*
 * Disables itself before asking the injected level manager to restart, so one click makes one
 * request; without a manager, it only disables itself.
 */
using MergeKeep.Engine.Injection;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Level;

/// <summary>Loads the level that was loaded last again.</summary>
public sealed class UIRestartButton : AbstractButton
{
    private LevelManager? _levelManager;

    [Inject]
    public void Construct(LevelManager levelManager) => _levelManager = levelManager;

    protected override void OnButtonClick()
    {
        SetInteractable(false);
        _levelManager?.RestartLevel();
    }
}
