using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// One tower button of the selection panel. A kind is unlocked once the saved level index reaches
/// <see cref="LevelUnlocked"/>; a locked button stays inert and names the level that unlocks it. Exactly one of the
/// selected, unselected and locked visuals is shown.
/// </summary>
public sealed class TowerSelectViewChanger : Behaviour
{
    private readonly Action _chooseItem;
    private readonly List<Label> _fields = new(2);
    private readonly List<Image> _images = new(2);
    private Button? _button;
    private bool _listening;

    public TowerSelectViewChanger() => _chooseItem = ChooseItem;

    public TowerData? Data { get; set; }

    /// <summary>The kind's name for the player.</summary>
    public string Title { get; set; } = string.Empty;

    public ButtonSelector? Selector { get; set; }

    /// <summary>The zero-based level index from which the kind can be chosen.</summary>
    public int LevelUnlocked { get; set; }

    public SceneObject? Selected { get; set; }

    public SceneObject? Unselected { get; set; }

    public SceneObject? Locked { get; set; }

    /// <summary>Shows the level that unlocks a locked kind.</summary>
    public Label? LockedLabel { get; set; }

    /// <summary>Composite format of the locked text; placeholder 0 is the one-based level that unlocks the kind.</summary>
    public string LockedFormat { get; set; } = "Level {0}";

    /// <summary>Labels that show the kind's name.</summary>
    public IList<Label> Fields => _fields;

    /// <summary>Images that show the kind's icon.</summary>
    public IList<Image> Images => _images;

    public bool IsItemUnlocked() => GameSaver.Save.LevelData.LevelIndex >= LevelUnlocked;

    public void ChooseItem()
    {
        if (Data is not null && IsItemUnlocked())
        {
            Selector?.UpdateGun(Data);
        }
    }

    public void SetSelected()
    {
        if (IsItemUnlocked())
        {
            ShowOnly(Selected);
        }
    }

    public void SetUnselected()
    {
        if (IsItemUnlocked())
        {
            ShowOnly(Unselected);
        }
    }

    public void SetLocked() => ShowOnly(Locked);

    protected override void OnCreate() => _button = GetComponent<Button>();

    protected override void OnStart()
    {
        if (Data is null)
        {
            return;
        }

        if (!IsItemUnlocked())
        {
            SetLocked();
            if (LockedLabel is not null)
            {
                LockedLabel.Text = string.Format(CultureInfo.CurrentCulture, LockedFormat, LevelUnlocked + 1);
            }

            return;
        }

        foreach (var image in _images)
        {
            image.Sprite = Data.Icon;
        }

        foreach (var field in _fields)
        {
            field.Text = Title;
        }

        if (_button is not null && !_listening)
        {
            _button.Clicked += _chooseItem;
            _listening = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_listening && _button is not null)
        {
            _button.Clicked -= _chooseItem;
        }
    }

    private void ShowOnly(SceneObject? shown)
    {
        Selected?.SetActive(shown == Selected);
        Unselected?.SetActive(shown == Unselected);
        Locked?.SetActive(shown == Locked);
    }
}
