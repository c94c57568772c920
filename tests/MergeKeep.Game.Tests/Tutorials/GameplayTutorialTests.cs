using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Tutorials;

namespace MergeKeep.Game.Tests.Tutorials;

[Collection(GlobalFacadesCollection.Name)]
public sealed class GameplayTutorialTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Probe()
    {
        using var log = Log.Capture();
        _world.Start();
        _world.Settle();
        var manager = _world.Engine.FindObjectOfType<GameTutorialManager>();
        Assert.Fail(string.Join("\n", log.Entries.Select(e => e.ToString())) + " step " + manager?.Step + " " + _world.CurrentWindow);
    }
}
