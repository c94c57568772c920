using MergeKeep.Engine.Injection;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Level;

/// <summary>Loads the level of the saved number, which the win has already advanced.</summary>
public sealed class NextLevelButton : AbstractButton
{
    private LevelManager? _levelManager;

    [Inject]
    public void Construct(LevelManager levelManager) => _levelManager = levelManager;

    protected override void OnButtonClick()
    {
        SetInteractable(false);
        _levelManager?.LoadLevel();
    }
}
