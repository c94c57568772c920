using MergeKeep.Desktop.CommandLine;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Storage;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Desktop.Hosting;

/// <summary>
/// The log of one run: the console, and the log file in the data folder when that folder can be written. An
/// unwritable data folder is told once, at the start, and the run goes on with its progress in memory.
/// </summary>
internal sealed class RunLog : IDisposable
{
    private readonly ConsoleLogSink _console = new();
    private readonly FileLogSink? _file;

    private RunLog(LaunchOptions options)
    {
        var dataFolder = new ApplicationEnvironment(options.DataDirectory).PersistentDataPath;
        var unwritable = DataFolderProbe.WhyUnwritable(dataFolder);
        Log.AddSink(_console);
        // The file sink would only repeat the folder's problem in a warning of its own.
        if (unwritable is null)
        {
            _file = LogFile.Open(options.DataDirectory);
            Log.AddSink(_file);
        }

        Log.Info($"MergeKeep starts ({options.Mode}); data folder {dataFolder}");
        if (unwritable is not null)
        {
            GameSaverBase.KnownUnwritableFolder = dataFolder;
            Log.Warning($"The data folder '{dataFolder}' cannot be written ({unwritable}): " +
                        "this run keeps its progress in memory only and writes no log file.");
        }
    }

    public static RunLog Start(LaunchOptions options) => new(options);

    public void Dispose()
    {
        if (_file is not null)
        {
            Log.RemoveSink(_file);
            _file.Dispose();
        }

        Log.RemoveSink(_console);
    }
}
