/*
 * Covers the saver's handling of files at risk: temporary files of interrupted writes, unreadable
 * saves, saves with content a rewrite would lose, writes made before any read, and a folder that
 * cannot be written. The tests prepare files in a temporary data folder, let the static GameSaver
 * load or write, and then compare the folder's contents and the captured log. Since the saver's
 * state is static, the class belongs to a collection whose tests run one after another, and a test
 * that changes settings has to set the saver up again before its first read.
 */
using System.Diagnostics;
using System.Text;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Storage;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Tests.Persistence;

/// <summary>What the saver does so that no progress is lost: damaged files, early writes, interrupted writes.</summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class SaveKeepingTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Starting_the_saver_removes_temporary_files_of_killed_writers_but_not_those_of_a_live_one()
    {
        Directory.CreateDirectory(_folder.SaveFolder);
        // The names differ in the process id alone, so whether that process still runs decides
        // which files of the saver's pattern go.
        var deadWriter = ExitedProcessId();
        using var liveWriter = Process.Start(new ProcessStartInfo("sleep", "60") { UseShellExecute = false })!;
        try
        {
            var stale = new[]
            {
                TemporaryName("SData.json", deadWriter),
                TemporaryName("Profile_Default.json", deadWriter),
            };
            var kept = new[]
            {
                TemporaryName("SData.json", liveWriter.Id),
                // Files of other patterns are not the saver's.
                ".SData.json.tmp",
                "notes.tmp",
                $".prefs.txt.{deadWriter}.{Guid.NewGuid():N}.tmp",
            };
            // The files are written after the folder's constructor has set the saver up once, so
            // it takes the second Setup below to remove any of them.
            foreach (var name in stale.Concat(kept))
            {
                File.WriteAllText(Path.Combine(_folder.SaveFolder, name), "{\"LevelData\":");
            }

            GameSaverBase.Setup(new ApplicationEnvironment(_folder.DataPath), _folder.Resources);

            // Both sides are sorted because Directory.GetFiles promises no order. Comparing the
            // whole listing catches a kept file that vanished as well as a stale one that stayed.
            Assert.Equal(kept.Order(StringComparer.Ordinal),
                Directory.GetFiles(_folder.SaveFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            // Disposing a Process releases the handle but does not end the program, so the sleeper
            // is killed here even when an assertion fails.
            liveWriter.Kill();
            liveWriter.WaitForExit();
        }
    }

    /// <summary>
    /// Bytes that are not UTF-8 make the file unreadable, so it is kept aside whole; decoded leniently, the garbled
    /// member name would load as a save with that section reset, and the next write would make the loss permanent.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_with_bytes_that_are_not_utf8_is_kept_aside_as_unreadable(bool scrambled)
    {
        var key = UseKey(scrambled);
        var text = "{\"LevelData\":{\"LevelIndex\":7},\"BoughtAreas\":[\"cell-1\"]}";
        var bytes = Encoding.UTF8.GetBytes(key == 0 ? text : JsonSaver.EncryptOrDecrypt(text, key)).ToArray();
        // One byte of the member name "LevelData" is damaged; a scrambled character takes three bytes.
        bytes[(key == 0 ? 1 : 3) * text.IndexOf("Data", StringComparison.Ordinal)] = 0xFF;
        Directory.CreateDirectory(_folder.SaveFolder);
        File.WriteAllBytes(_folder.SavePath, bytes);
        using var capture = Log.Capture();

        var save = GameSaver.Save;

        // The text on disk lists cell-1, so an empty list shows that a fresh save was handed out
        // and nothing of the damaged file was taken over.
        Assert.Empty(save.BoughtAreas);
        var kept = Assert.Single(Directory.GetFiles(_folder.SaveFolder, "SData.json.corrupt-*"));
        // The copy is compared as bytes, since reading it as text would replace the damaged byte
        // and hide a difference.
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Equal(JsonSaver.ParseFailedMessage, capture.Errors.First().Message);
        Assert.Contains(capture.Errors, error => error.Message.Contains(kept, StringComparison.Ordinal));
    }

    /// <summary>
    /// These files parse, but each holds something the save's classes cannot carry back to disk: an
    /// unknown member, a repeated key or a value with no key. The second argument is the path the
    /// warning has to name.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelDaTa\":{\"LevelIndex\":7},\"BoughtAreas\":[\"cell-1\"]}", "$.LevelDaTa")]
    [InlineData("{\"LevelData\":{\"LevelIndex\":7,\"Stars\":3}}", "$.LevelData.Stars")]
    // A key written twice keeps only its later value.
    [InlineData("{\"Resources\":{\"Data\":{\"_keyValues\":[\"gems\",\"gems\"],\"_keys\":[\"gems\",\"gems\"],\"_values\":[1,2]}}}", "$.Resources.Data._keys")]
    // A value without a key is not read.
    [InlineData("{\"Resources\":{\"Data\":{\"_keyValues\":[\"gems\"],\"_keys\":[\"gems\"],\"_values\":[1,5]}}}", "$.Resources.Data._values")]
    public void A_save_holding_what_a_write_would_drop_is_copied_aside_once_before_the_first_write(string contents, string lost)
    {
        UseKey(scrambled: false);
        _folder.WriteSaveText(contents);
        // The bytes are taken before the saver touches the file, because the first write replaces
        // its contents.
        var original = File.ReadAllBytes(_folder.SavePath);

        var save = GameSaver.Save;
        // Loading alone sets nothing aside; the copy belongs to the first write, which is what
        // would destroy the unknown content.
        Assert.Empty(Directory.GetFiles(_folder.SaveFolder, "SData.json.corrupt-*"));
        // Capturing starts after the load, so the single entry expected below has to come from the
        // two writes.
        using var capture = Log.Capture();
        save.LastSelectedTower = 1;
        GameSaver.SaveChanged();
        save.LastSelectedTower = 2;
        GameSaver.SaveChanged();

        // Two writes have run by now, so a single copy equal to the original shows that the second
        // write neither copied again nor replaced the copy with the already reduced save.
        var kept = Assert.Single(Directory.GetFiles(_folder.SaveFolder, "SData.json.corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(kept));
        var warning = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(lost, warning.Message, StringComparison.Ordinal);
        Assert.Contains(kept, warning.Message, StringComparison.Ordinal);
        Assert.Contains("\"LastSelectedTower\":2", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The counterpart of the test above: differences between file and memory that lose nothing
    /// must cause neither a copy nor a warning. In the row with the keys a and b and the single
    /// value 4, b merely lacks a value, which counts as no loss, unlike a value that lacks its key.
    /// </summary>
    [Theory]
    [InlineData(GameSaverTests.FreshSaveText)]
    // Members the file lacks get their defaults, and nulls stand for nothing: no loss either way.
    [InlineData("{\"LevelData\":{\"LevelIndex\":3}}")]
    [InlineData("{\"Resources\":null,\"BoughtAreas\":[null,\"cell-1\"],\"Tutorial\":{\"Completed\":null}}")]
    [InlineData("{\"Resources\":{\"Data\":{\"_keyValues\":[\"a\",\"b\"],\"_keys\":[\"a\",\"b\"],\"_values\":[4]}}}")]
    [InlineData("{\"Upgrades\":[{\"Id\":\"tower\",\"levels\":[{\"Type\":1,\"TypeName\":\"Damage\",\"Level\":2}]}]}")]
    public void A_save_that_a_write_keeps_whole_is_not_copied(string contents)
    {
        UseKey(scrambled: false);
        _folder.WriteSaveText(contents);
        using var capture = Log.Capture();

        GameSaver.Save.LastSelectedTower = 1;
        GameSaver.SaveChanged();

        Assert.Empty(capture.Entries);
        Assert.Empty(Directory.GetFiles(_folder.SaveFolder, "SData.json.corrupt-*"));
    }

    /// <summary>
    /// Both ways of writing have to load the existing file first. If one started from a fresh save,
    /// level 9 and cell-4 would be overwritten by defaults.
    /// </summary>
    [Theory]
    [InlineData(nameof(GameSaver.SaveChanged))]
    [InlineData(nameof(GameSaver.SaveToDisc))]
    public void A_write_before_anything_read_the_save_keeps_the_player_s_progress(string write)
    {
        _folder.WriteSaveText("{\"LevelData\":{\"LevelIndex\":9},\"BoughtAreas\":[\"cell-4\"]}");

        if (write == nameof(GameSaver.SaveChanged))
        {
            GameSaver.SaveChanged();
        }
        else
        {
            GameSaver.SaveToDisc();
        }

        Assert.Contains("\"LevelIndex\":9", _folder.ReadSaveText(), StringComparison.Ordinal);
        Assert.Contains("\"cell-4\"", _folder.ReadSaveText(), StringComparison.Ordinal);
        // This is the first read of GameSaver.Save in the test, so it also shows that the write
        // left the loaded progress in memory and not just on disk.
        Assert.Equal(9, GameSaver.Save.LevelData.LevelIndex);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_until_a_write_succeeds_again()
    {
        var save = GameSaver.Save;
        Directory.Delete(_folder.SaveFolder, recursive: true);
        // A plain file under the folder's name makes creating the folder fail, which blocks
        // writing without touching permissions.
        File.WriteAllText(_folder.SaveFolder, "a file where the saves folder belongs");
        using var capture = Log.Capture();

        for (var level = 1; level <= 3; level++)
        {
            save.LevelData.LevelIndex = level;
            GameSaver.SaveChanged();
        }

        // Three writes failed, yet one error is logged, so a lasting fault does not flood the log.
        Assert.Single(capture.Errors);
        File.Delete(_folder.SaveFolder);
        // Nothing is changed before this write. Level 3 reaches the disk because the failed writes
        // left it in memory, and the saves folder has to be created again on the way.
        GameSaver.SaveChanged();
        Assert.Contains("\"LevelIndex\":3", _folder.ReadSaveText(), StringComparison.Ordinal);

        Directory.Delete(_folder.SaveFolder, recursive: true);
        File.WriteAllText(_folder.SaveFolder, "blocked again");
        GameSaver.SaveChanged();
        // The successful write in between ended the first run of failures, so this new failure is
        // reported again and makes error number two.
        Assert.Equal(2, capture.Errors.Count());
    }

    [Fact]
    public void The_start_up_path_clears_interrupted_writes_and_an_early_write_keeps_the_progress()
    {
        _folder.WriteSaveText("{\"LevelData\":{\"LevelIndex\":5}}");
        var leftover = Path.Combine(_folder.SaveFolder, TemporaryName("SData.json", ExitedProcessId()));
        // The folder's constructor has already set the saver up, so this file disappears only if
        // the start-up steps below clean the folder again.
        File.WriteAllText(leftover, "{\"Lev");
        using var engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = _folder.DataPath });

        // Install comes before the first write, as in a real start; the write then has to load
        // level 5 by itself, because nothing has read the save yet.
        GameServices.Install(engine);
        GameSaver.SaveChanged();

        Assert.False(File.Exists(leftover));
        Assert.Equal(5, GameSaver.Save.LevelData.LevelIndex);
        Assert.Contains("\"LevelIndex\":5", _folder.ReadSaveText(), StringComparison.Ordinal);
    }

    /// <summary>Points the saver at the folder again with scrambling on or off in every kind of build; returns the key.</summary>
    private int UseKey(bool scrambled)
    {
        // The settings go in before Setup, and the key is asked for last so that it reflects them.
        // Callers take a key of 0 to mean plain text.
        _folder.Resources.Register(GameSaverSettings.ResourceName,
            new GameSaverSettings { EncryptInDevBuilds = scrambled, EncryptInRelease = scrambled });
        GameSaverBase.Setup(new ApplicationEnvironment(_folder.DataPath), _folder.Resources);
        return GameSaverBase.GetEncryptionKeyWithCurrentSettings();
    }

    /// <summary>
    /// Builds a name of the pattern that the saver's cleaning looks for: for process 4711 and
    /// SData.json it begins with .SData.json.4711. and ends in .tmp. The new Guid keeps two names
    /// for the same file and process apart.
    /// </summary>
    private static string TemporaryName(string file, int processId) => $".{file}.{processId}.{Guid.NewGuid():N}.tmp";

    /// <summary>The id of a process that has ended, as a writer killed mid-write leaves in its file names.</summary>
    private static int ExitedProcessId()
    {
        using var process = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        // Without the wait the process could still be running when the saver checks its id, and
        // its files would then count as those of a live writer.
        process.WaitForExit();
        return process.Id;
    }
}
