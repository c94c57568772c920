using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Settings;

/// <summary>A button that switches one setting and says its state in its caption ("Sound: on").</summary>
public sealed class SettingToggleButton : AbstractButton
{
    [Inject(Optional = true)]
    private GameTexts? _texts = null;

    public SettingKind Kind { get; set; }

    /// <summary>The caption; the button's own label when not set.</summary>
    public Label? Caption { get; set; }

    /// <summary>The caption's built-in text for a state.</summary>
    public static string CaptionOf(SettingKind kind, bool on) => GameTexts.Defaults.SettingCaption(kind, on);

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
            Caption.Text = (_texts ?? GameTexts.Defaults).SettingCaption(Kind, PlayerSettings.IsOn(Kind));
        }
    }
}
