using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// The tower selection panel: one button per tower kind, in the order of the tower list, and a large view of the
/// chosen kind. It restores the saved choice on creation and saves every choice. Only an index inside the tower
/// list whose kind is unlocked is ever selected or saved; a saved index that is neither falls back to the first kind.
/// </summary>
public sealed class ButtonSelector : Behaviour
{
    private readonly List<TowerSelectViewChanger> _buttons = new(4);

    [Inject]
    private TowerSelector _selector = null!;

    [Inject]
    private TowersContainer _container = null!;

    /// <summary>The tower buttons, in the order of the tower list.</summary>
    public IReadOnlyList<TowerSelectViewChanger> Buttons => _buttons;

    /// <summary>The icon of the chosen kind.</summary>
    public Image? MainView { get; set; }

    /// <summary>The name of the chosen kind.</summary>
    public Label? Header { get; set; }

    /// <summary>The index shown as chosen; -1 before the first selection.</summary>
    public int SelectedIndex { get; private set; } = -1;

    public void AddButton(TowerSelectViewChanger button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _buttons.Add(button);
        button.Selector = this;
    }

    public void SelectSavedTower()
    {
        var saved = GameSaver.Save.LastSelectedTower;
        if (IsSelectable(saved))
        {
            Select(saved);
        }
        else if (IsSelectable(0))
        {
            // The saved choice is gone (a shorter tower list, a kind locked again): play and save the first kind.
            _selector.SetTower(0);
            Select(0);
        }
    }

    /// <summary>Shows the kind at <paramref name="index"/> as chosen and saves it; nothing for an index that cannot be chosen.</summary>
    public void Select(int index)
    {
        if (!IsSelectable(index))
        {
            return;
        }

        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (i != index)
            {
                button.SetUnselected();
                continue;
            }

            button.SetSelected();
            if (button.Data is { } data)
            {
                if (MainView is not null)
                {
                    MainView.Sprite = data.Icon;
                }

                if (Header is not null)
                {
                    Header.Text = button.Title;
                }
            }
        }

        SelectedIndex = index;
        GameSaver.Save.LastSelectedTower = index;
        GameSaver.SaveChanged();
    }

    /// <summary>A tower button was chosen: the kind goes into play and becomes the saved choice.</summary>
    public void UpdateGun(TowerData data)
    {
        var index = Array.IndexOf(_container.Data, data);
        if (!IsSelectable(index))
        {
            return;
        }

        _selector.SetTower(index);
        Select(index);
    }

    protected override void OnCreate() => SelectSavedTower();

    private bool IsSelectable(int index) =>
        index >= 0 && index < _container.Data.Length && index < _buttons.Count && _buttons[index].IsItemUnlocked();
}
