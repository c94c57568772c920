using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Templates.Windows;

namespace MergeKeep.Game.Pause;

/// <summary>The window templates of the pause overlay and the settings window, named in the windows file.</summary>
internal sealed class PauseContent : ContentDomain
{
    public const string PauseTemplate = "window-pause";
    public const string SettingsTemplate = "window-settings";

    public override void Register(ContentRegistry registry)
    {
        registry.Template(PauseTemplate, PauseWindowTemplate.Build, startsActive: false);
        registry.Template(SettingsTemplate, SettingsWindowTemplate.Build, startsActive: false);
    }
}
