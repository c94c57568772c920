using System.Text;
using BenchmarkDotNet.Attributes;
using MergeKeep.Engine.Storage;
using MergeKeep.Game.Persistence;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Benchmarks.Saving;

/// <summary>
/// Writing a save with 50 currency and 50 upgrade records (serialised, scrambled, written through a flushed
/// temporary file that replaces the old one) against writing the same bytes straight into the file with a flush to
/// disk. The target is a ratio of at most 3.
/// </summary>
[MemoryDiagnoser]
public class SaveWriteBenchmarks
{
    private string _folder = null!;
    private string _plainPath = null!;
    private byte[] _bytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "mergekeep-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        GameSaverBase.Setup(new ApplicationEnvironment(_folder), new ResourceRegistry());
        var save = GameSaver.Save;
        for (var i = 0; i < 50; i++)
        {
            save.CurrencyData.Add(new CurrencyData { Type = i, Value = i * 1_000 });
            var upgrades = new UpgradeSaveData($"tower.kind.{i}");
            upgrades.levels[0].Level = i % 7;
            save.Upgrades.Add(upgrades);
        }

        GameSaver.SaveChanged();
        _bytes = File.ReadAllBytes(GameSaverBase.Settings.SavePath);
        _plainPath = Path.Combine(_folder, "plain.json");
        Console.WriteLine($"// Save size: {Encoding.UTF8.GetCharCount(_bytes)} characters");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public void WriteSameBytesWithFlush()
    {
        using var stream = new FileStream(_plainPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096);
        stream.Write(_bytes);
        stream.Flush(flushToDisk: true);
    }

    [Benchmark]
    public void SaveChanged() => GameSaver.SaveChanged();
}
