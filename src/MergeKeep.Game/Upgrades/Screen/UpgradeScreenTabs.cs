using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// Switches the upgrade screen between its pages: each tab button shows its page and hides the others. The screen
/// opens on the first page every time it is shown.
/// </summary>
public sealed class UpgradeScreenTabs : Behaviour
{
    private readonly List<(Button Tab, SceneObject Page)> _tabs = new(2);
    private readonly List<Action> _handlers = new(2);

    public Color ActiveTabColor { get; set; } = Color.White;

    public Color InactiveTabColor { get; set; } = UiPalette.InactiveTab;

    /// <summary>The index of the page shown.</summary>
    public int Current { get; private set; }

    public void AddTab(Button tab, SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(tab);
        ArgumentNullException.ThrowIfNull(page);
        var index = _tabs.Count;
        _tabs.Add((tab, page));
        Action handler = () => Show(index);
        _handlers.Add(handler);
        tab.Clicked += handler;
    }

    public void Show(int index)
    {
        if (index < 0 || index >= _tabs.Count)
        {
            return;
        }

        Current = index;
        for (var i = 0; i < _tabs.Count; i++)
        {
            var (tab, page) = _tabs[i];
            page.SetActive(i == index);
            if (tab.TargetGraphic is { } graphic)
            {
                graphic.Color = i == index ? ActiveTabColor : InactiveTabColor;
            }
        }
    }

    protected override void OnEnable() => Show(0);

    protected override void OnDestroy()
    {
        for (var i = 0; i < _tabs.Count; i++)
        {
            _tabs[i].Tab.Clicked -= _handlers[i];
        }
    }
}
