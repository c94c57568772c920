using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Content.Templates.Windows;

/// <summary>
/// The game's windows by name, each a window description made once from its template in code, so every level that
/// names a window shares the same description (the windows manager's key).
/// </summary>
public sealed class WindowCatalog
{
    public const string Start = "start";
    public const string Game = "game";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Wave = "wave";

    private readonly Dictionary<string, Func<WindowCatalog, SceneObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WindowData> _windows = new(StringComparer.Ordinal);

    public WindowCatalog()
    {
        _builders.Add(Start, StartWindowTemplate.Build);
        _builders.Add(Game, static _ => GameWindowTemplate.Build());
        _builders.Add(Win, static _ => ResultWindowTemplate.BuildWin());
        _builders.Add(Lose, static _ => ResultWindowTemplate.BuildLose());
        _builders.Add(Wave, static _ => WaveWindowTemplate.Build());
    }

    /// <summary>The names of every window there is.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>The description of the named window.</summary>
    public WindowData Get(string name)
    {
        if (_windows.TryGetValue(name, out var window))
        {
            return window;
        }

        if (!_builders.TryGetValue(name, out var build))
        {
            throw new KeyNotFoundException($"There is no window named '{name}'.");
        }

        window = new WindowData(name, new Template(name, () => build(this), startsActive: false));
        _windows.Add(name, window);
        return window;
    }
}
