using MergeKeep.Engine.Core;

namespace MergeKeep.Desktop.Hosting;

/// <summary>
/// Named moments a scene announces (a window has finished opening, the cube landed on a slot). Each is printed once
/// as "Signal: name", and the host can end a run on one (--until), which lets scripts and tests wait for what
/// happened instead of guessing a time.
/// </summary>
internal sealed class HostSignals : EngineModule
{
    private readonly HashSet<string> _raised = new(StringComparer.Ordinal);

    public void Raise(string name)
    {
        if (_raised.Add(name))
        {
            Console.Out.WriteLine($"Signal: {name}");
            Console.Out.Flush();
        }
    }

    public bool HasRaised(string name) => _raised.Contains(name);
}
