/*
 * Counts the bytes the current thread allocates over fifty changes and saves, expects none, then
 * reads the file back to see that the last value arrived.
 */
using MergeKeep.Engine.Storage;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Persistence;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Tests.Persistence;

[Collection(GlobalFacadesCollection.Name)]
public sealed class SaveWriteAllocationTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Writing_the_save_at_every_change_makes_nothing_in_a_throwaway_data_folder()
    {
        GameSaverBase.Setup(new ApplicationEnvironment(_folder.DataPath, durableWrites: false), _folder.Resources);
        var coins = GameSaver.GetCurrencyData(CurrencyType.Coins);
        GameSaver.GetUpgradeSaveData("tower.bolt");
        // Saves once before the count starts, so that one-time setup costs stay out of it.
        GameSaver.SaveChanged();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            coins.Value += 7;
            GameSaver.SaveChanged();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Fifty additions of 7 to a fresh balance of zero make 350; the read comes after the count
        // because it allocates.
        Assert.Contains("{\"Type\":0,\"Value\":350}", _folder.ReadSaveText(), StringComparison.Ordinal);
    }
}
