/*
 * Adds to the content registry the windows file, the five templates that window entries can be
 * built from, and a rule for the loaded list. Each template pairs a constant name with a build
 * method. The win and lose windows have separate names but take both builders from
 * ResultWindowTemplate.
 */
using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Templates.Windows;

namespace MergeKeep.Game.UI;

/// <summary>The windows file and the window templates it names.</summary>
internal sealed class WindowsContent : ContentDomain
{
    public const string StartTemplate = "window-start";
    public const string GameTemplate = "window-game";
    public const string WinTemplate = "window-win";
    public const string LoseTemplate = "window-lose";
    public const string WaveTemplate = "window-wave";

    public override void Register(ContentRegistry registry)
    {
        registry.File<WindowsList>("windows.json");
        registry.Template(StartTemplate, StartWindowTemplate.Build, startsActive: false);
        registry.Template(GameTemplate, GameWindowTemplate.Build, startsActive: false);
        registry.Template(WinTemplate, ResultWindowTemplate.BuildWin, startsActive: false);
        registry.Template(LoseTemplate, ResultWindowTemplate.BuildLose, startsActive: false);
        registry.Template(WaveTemplate, WaveWindowTemplate.Build, startsActive: false);
        // Receives the whole list, so a problem is reported by position: a nameless third entry
        // fails as "windows[2].name". An empty list passes.
        registry.Check<WindowsList>(static (list, check) =>
        {
            for (var i = 0; i < list.Windows.Length; i++)
            {
                // Tested before the name, because the next branch reads Name from the entry.
                if (list.Windows[i] is null)
                {
                    check.Fail($"windows[{i}]", "empty");
                }
                else if (string.IsNullOrEmpty(list.Windows[i].Name))
                {
                    check.Fail($"windows[{i}].name", "empty");
                }
            }
        });
    }
}
