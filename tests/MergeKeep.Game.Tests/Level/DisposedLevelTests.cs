using System.Runtime.CompilerServices;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Autoplay;

namespace MergeKeep.Game.Tests.Level;

/// <summary>
/// An engine shut down lets go of its level: nothing process-wide (a static event, a registry of scenes) keeps the
/// old level's objects, so that a process playing level after level, each on an engine of its own, does not grow.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class DisposedLevelTests
{
    [Fact]
    public void A_level_played_and_disposed_is_left_to_the_collector_once_the_next_one_runs()
    {
        var played = PlayAWhileAndDispose();
        using var next = new LevelWorld();
        next.Start();

        for (var i = 0; i < 3 && played.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(played.IsAlive, "the disposed level's engine is still reachable");
    }

    // Apart, so that nothing on the test's own stack holds the played engine.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAWhileAndDispose()
    {
        using var world = new LevelWorld();
        Autoplayer.Attach(world.Engine, AutoplayStrategy.Merging);
        world.Start();
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            world.Clock.Advance(FrameRunner.DefaultDelta);
            world.Engine.RunFrames(1);
        }

        return new WeakReference(world.Engine);
    }
}
