/*
 * Records the manager's hooks in order; "loaded-event" is added after the base call returns, and
 * LevelScenes.LoadAndWait waits for that entry.
 */
using MergeKeep.Toolkit.LevelManagement;

namespace MergeKeep.Toolkit.Tests.LevelManagement;

public sealed class RecordingLevelManager : LevelManagerGeneric<RecordingLevel, LevelConfigBase>
{
    public List<string>? Calls { get; set; }

    protected override void BeforeLoadLevel() => Calls?.Add("before");

    protected override void LevelLoaded() => Calls?.Add("loaded");

    protected override void CallLoadedEvent()
    {
        base.CallLoadedEvent();
        Calls?.Add("loaded-event");
    }
}
