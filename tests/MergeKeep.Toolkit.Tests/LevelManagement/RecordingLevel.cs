/*
 * Notes its own initialisation in a shared list, so tests see which level was initialised and
 * when.
 */
using MergeKeep.Toolkit.LevelManagement;

namespace MergeKeep.Toolkit.Tests.LevelManagement;

public class RecordingLevel : LevelBase
{
    public List<string> Calls { get; set; } = new();

    public string SceneName { get; set; } = string.Empty;

    protected override void Initialized() => Calls.Add($"initialized {SceneName}");
}
