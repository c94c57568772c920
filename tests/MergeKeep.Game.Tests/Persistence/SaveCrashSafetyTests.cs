/*
 * Checks that the save file is whole at each moment it is looked at, by reading it while a child
 * process keeps rewriting it. Each of the four rounds starts this test assembly as the writer,
 * waits for its ready line, reads the file a random number of times, kills the writer and reads
 * once more. The rounds share one folder, so a later writer starts on top of the file a killed one
 * left behind.
 */
using System.Diagnostics;
using System.Text.Json;
using MergeKeep.Game.Persistence;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Tests.Persistence;

[Collection(GlobalFacadesCollection.Name)]
public sealed class SaveCrashSafetyTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_in_the_middle_of_its_saves_leaves_one_whole_save()
    {
        // The fixed seed repeats the read counts from run to run; the moment of the kill still
        // depends on the timing of the two processes.
        var random = new Random(7);
        var lastSeen = 0;
        for (var round = 0; round < 4; round++)
        {
            using var writer = StartWriter();
            // Every read while the writer runs sees the file as a crash at that moment would leave it.
            var reads = random.Next(20, 120);
            for (var read = 0; read < reads; read++)
            {
                AssertWhole(ReadWholeSave());
            }

            writer.Kill(entireProcessTree: true);
            writer.WaitForExit();

            var save = ReadWholeSave();
            AssertWhole(save);
            lastSeen = save.LevelData.LevelIndex;
        }

        Assert.True(lastSeen >= 1);
    }

    private static void AssertWhole(SaveGame save)
    {
        Assert.True(save.LevelData.LevelIndex >= 1);
        Assert.Equal(SaveWriterProcess.AreaCount, save.BoughtAreas.Count);
        for (var i = 0; i < save.BoughtAreas.Count; i++)
        {
            // Names from another save give a mixed file away: with LevelIndex 3, entry 10 must
            // start with area-3-10.
            Assert.Equal(SaveWriterProcess.AreaName(save.LevelData.LevelIndex, i), save.BoughtAreas[i]);
        }
    }

    private Process StartWriter()
    {
        var assembly = typeof(SaveWriterProcess).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        start.ArgumentList.Add(SaveWriterProcess.Argument);
        start.ArgumentList.Add(_folder.DataPath);
        var process = Process.Start(start) ?? throw new InvalidOperationException("The writer process did not start.");
        // The writer prints its line after save 1 is on disk, so the first read finds a file. If
        // the child ends early, ReadLine returns null and the check below fails too.
        var line = process.StandardOutput.ReadLine();
        if (line != SaveWriterProcess.ReadySignal)
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            Assert.Fail($"The writer process did not get ready; it said '{line}'.");
        }

        return process;
    }

    private SaveGame ReadWholeSave()
    {
        var text = _folder.ReadSaveText();
        try
        {
            return JsonSaver.FromJson<SaveGame>(text) ?? throw new JsonException("The text is empty.");
        }
        catch (JsonException exception)
        {
            throw new Xunit.Sdk.XunitException($"The save file held a broken save of {text.Length} characters: {exception.Message}");
        }
    }
}
