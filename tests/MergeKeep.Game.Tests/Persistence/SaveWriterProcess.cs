using MergeKeep.Engine.Storage;
using MergeKeep.Game.Persistence;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Tests.Persistence;

/// <summary>
/// Writes ever newer saves into a data folder until the process is killed. Save number n holds LevelIndex n and
/// <see cref="AreaCount"/> bought areas all named after n, so a reader can tell a whole save from a mixed one.
/// </summary>
public static class SaveWriterProcess
{
    public const string Argument = "--write-saves";
    public const string ReadySignal = "ready";
    public const int AreaCount = 4000;

    public static void Run(string dataPath)
    {
        GameSaverBase.Setup(new ApplicationEnvironment(dataPath), new ResourceRegistry());
        var save = GameSaver.Save;
        for (var n = 1; ; n++)
        {
            save.LevelData.LevelIndex = n;
            save.BoughtAreas.Clear();
            for (var i = 0; i < AreaCount; i++)
            {
                save.BoughtAreas.Add(AreaName(n, i));
            }

            GameSaver.SaveChanged();
            if (n == 1)
            {
                Console.WriteLine(ReadySignal);
                Console.Out.Flush();
            }
        }
    }

    public static string AreaName(int saveNumber, int index) => $"area-{saveNumber}-{index}-padding-padding";
}
