using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Settings;

/// <summary>A button that switches one setting and says its state in its caption ("Sound: on").</summary>
public sealed class SettingToggleButton : AbstractButton
{
    public SettingKind Kind { get; set; }

    /// <summary>The caption; the button's own label when not set.</summary>
    public Label? Caption { get; set; }

    /// <summary>The caption's text for a state.</summary>
    public static string CaptionOf(SettingKind kind, bool on) => $"{kind}: {(on ? "on" : "off")}";

    protected override void OnEnable()
    {
        base.OnEnable();
        Caption ??= GetComponentInChildren<Label>(includeInactive: true);
        Show();
    }

    protected override void OnButtonClick()
    {
        PlayerSettings.Toggle(Kind);
        Show();
    }

    private void Show()
    {
        if (Caption is not null)
        {
            Caption.Text = CaptionOf(Kind, PlayerSettings.IsOn(Kind));
        }
    }
}
