using MergeKeep.Game.Tests.Persistence;

namespace MergeKeep.Game.Tests;

/// <summary>
/// The test assembly's entry point. Test runners never call it; the crash-safety test starts this assembly as a
/// child process that writes saves until it is killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SaveWriterProcess.Argument)
        {
            SaveWriterProcess.Run(args[1]);
            return 0;
        }

        return 1;
    }
}
