using System.Text;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Game.Analytics;

/// <summary>
/// Where the analytics events go in place of a service: one JSON object per line, appended to Logs/analytics.jsonl
/// in the data folder. A file that cannot be written is reported once and the game goes on.
/// </summary>
public sealed class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";

    private bool _failureReported;

    public AnalyticsFile(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Path = PathIn(engine.Application.PersistentDataPath);
    }

    public string Path { get; }

    public static string PathIn(string dataFolder) => System.IO.Path.Combine(dataFolder, "Logs", FileName);

    public void Append(string json)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, json + "\n", new UTF8Encoding(false));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported)
            {
                _failureReported = true;
                Log.Warning($"Analytics events cannot be written to '{Path}': {exception.Message}");
            }
        }
    }
}
