/*
 * Fills a path cache past twice its cell limit with long paths and past twice its pair limit with
 * short ones, and checks that this allocates nothing, that the newest path comes back intact and
 * that an early one is gone.
 */
using MergeKeep.Engine.Navigation;

namespace MergeKeep.Engine.Tests.Navigation;

public class CellPathCacheTests
{
    [Fact]
    public void Paths_kept_past_both_limits_make_nothing_and_are_copied_back_as_they_were_kept()
    {
        var cache = new CellPathCache();
        var longPath = Enumerable.Range(0, 1000).ToList();
        var shortPath = new List<int> { 7, 8, 9 };
        var copy = new List<int>(longPath.Count);
        // The first add and copy happen before the reading, so allocations made once on first use
        // do not count.
        cache.Add(0, 0, shortPath);
        cache.TryCopy(0, 0, copy);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Long paths fill the cells well before the pairs; then short ones fill the pairs first.
        for (var end = 1; end <= 2 * CellPathCache.MaxCells / longPath.Count; end++)
        {
            cache.Add(1, end, longPath);
        }

        for (var end = 1; end <= 2 * CellPathCache.MaxPaths; end++)
        {
            cache.Add(2, end, shortPath);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(cache.TryCopy(2, 2 * CellPathCache.MaxPaths, copy));
        Assert.Equal(shortPath, copy);
        // Later paths have pushed out this first long one.
        Assert.False(cache.TryCopy(1, 1, copy));
    }
}
