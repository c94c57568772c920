namespace MergeKeep.Desktop.Simulation;

/// <summary>The program a simulated run starts, and the arguments that come before the run's own.</summary>
internal sealed record ChildCommand(string FileName, IReadOnlyList<string> LeadingArguments)
{
    /// <summary>
    /// This very executable: its native launcher when it was started through one, else the .NET host with this
    /// program's assembly (as `dotnet MergeKeep.dll` starts it).
    /// </summary>
    public static ChildCommand ThisExecutable()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this program is unknown.");
        var host = Path.GetFileNameWithoutExtension(process);
        return host.Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            ? new ChildCommand(process, [typeof(ChildCommand).Assembly.Location])
            : new ChildCommand(process, []);
    }
}
