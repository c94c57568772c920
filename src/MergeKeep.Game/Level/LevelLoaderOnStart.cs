/*
 * Loads the saved level when the component starts. The level manager comes in through injection or
 * the property and must be set before OnStart, which asks ShouldLoad and then hands over to
 * LevelManager.LoadLevel, where the saved level number is read.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Storage;
using MergeKeep.Toolkit.LevelManagement;

namespace MergeKeep.Game.Level;

/// <summary>Loads the saved level when the application starts.</summary>
public class LevelLoaderOnStart : Behaviour
{
    public const string KEY = "LoadLevelOnStart";

    private LevelContainer? _levelsContainer;
    private LevelManager? _levelManager;

    public LevelContainer? LevelsContainer
    {
        get => _levelsContainer;
        set => _levelsContainer = value;
    }

    public LevelManager? LevelManager
    {
        get => _levelManager;
        set => _levelManager = value;
    }

    [Inject]
    public void Construct(LevelManager levelManager) => _levelManager = levelManager;

    /// <summary>A built game always loads; inside the authoring tool only when the preference holds 1.</summary>
    public static bool ShouldLoad(bool isInAuthoringTool, PreferencesStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        // The preference is read only inside the authoring tool; an unset key counts as 0, so
        // nothing loads there until it holds 1.
        return !isInAuthoringTool || preferences.GetInt(KEY, 0) == 1;
    }

    protected override void OnStart()
    {
        if (ShouldLoad(Engine.Application.IsInAuthoringTool, Engine.Preferences))
        {
            // Tested only once a load is due, so in the authoring tool a missing manager stays
            // silent while the preference is off.
            if (_levelManager == null)
            {
                throw new InvalidOperationException($"{nameof(LevelLoaderOnStart)} on '{Name}' has no level manager to drive.");
            }

            _levelManager.LoadLevel();
        }
    }
}
