/*
 * Tests the two ways of observing the static Log: captures, which collect entries in memory until
 * disposed, and a file sink, which has to be added and removed. The file test writes under a
 * temporary folder that is made for the test instance and deleted by Dispose.
 */
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mergekeep-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Captures_nest_and_an_inner_one_takes_over_until_disposed()
    {
        using var outer = Log.Capture();
        Log.Info("first");
        using (var inner = Log.Capture())
        {
            Log.Warning("second");
            Assert.Equal([new LogEntry(LogLevel.Warning, "second")], inner.Entries);
        }

        // The capture inside the task must keep its entry away from the outer one, so "other flow"
        // is missing from the outer list below.
        await Task.Run(() =>
        {
            using var unrelated = Log.Capture();
            Log.Error("other flow");
        });
        Log.Error("third");

        Assert.Equal(["first", "third"], outer.Entries.Select(e => e.Message));
        Assert.True(outer.Contains(LogLevel.Error, "thi"));
    }

    [Fact]
    public void The_file_sink_appends_every_level_with_its_time()
    {
        // The "logs" folder is not created here, so the sink has to create it.
        var path = Path.Combine(_folder, "logs", "game.log");
        // The sink is closed at the end of this block, before the file is read back.
        using (var sink = new FileLogSink(path))
        {
            Log.AddSink(sink);
            try
            {
                Log.Info("Уровень 1");
                Log.Error("broken asset");
            }
            finally
            {
                // The log is shared by the whole process, so the sink must come off it before it
                // is disposed, even if logging throws.
                Log.RemoveSink(sink);
            }
        }

        // Tests running alongside may log into the sink too; only our own lines are checked.
        var ours = File.ReadAllLines(path)
            .Where(l => l.EndsWith("[Info] Уровень 1", StringComparison.Ordinal) || l.EndsWith("[Error] broken asset", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(2, ours.Count);
        Assert.All(ours, l => Assert.True(DateTime.TryParse(l.Split(' ')[0], out _)));
    }
}
