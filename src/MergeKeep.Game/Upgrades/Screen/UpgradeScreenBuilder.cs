using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Towers;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// Fills the upgrade screen from the upgrade screen file when the window is created: the texts it names, one row per
/// characteristic on the Upgrades page, the amounts of their currencies, and the tower selection on the Towers page. Rows and panel are made through
/// the level's container, so they receive the tower holder, the upgrade system and the currencies.
/// </summary>
public sealed class UpgradeScreenBuilder : Behaviour
{
    [Inject]
    private UpgradeScreenContent _content = null!;

    [Inject]
    private GameTexts _texts = null!;

    [Inject]
    private TowersContainer _towers = null!;

    [Inject]
    private IObjectFactory _factory = null!;

    public Label? Title { get; set; }

    public Label? UpgradesTab { get; set; }

    public Label? TowersTab { get; set; }

    public Label? BackCaption { get; set; }

    public RectTransform? UpgradesPage { get; set; }

    public RectTransform? TowersPage { get; set; }

    /// <summary>Where the amounts of the rows' currencies are shown.</summary>
    public RectTransform? Wallet { get; set; }

    protected override void OnCreate()
    {
        SetText(Title, _texts.Of(_content.Title));
        SetText(UpgradesTab, _texts.Of(_content.UpgradesTab));
        SetText(TowersTab, _texts.Of(_content.TowersTab));
        SetText(BackCaption, _texts.Of(_content.BackCaption));
        if (UpgradesPage is not null)
        {
            for (var i = 0; i < _content.Rows.Count; i++)
            {
                // Made at the page's pivot, then placed: one row under the other from the page's top.
                var row = _factory.Instantiate(UpgradeRowTemplate.Create(_content, _content.Rows[i], _texts), UpgradesPage);
                ((RectTransform)row.Transform).AnchoredPosition = new Vector2(0f, -i * UpgradeRowTemplate.RowHeight);
            }
        }

        if (Wallet is not null)
        {
            for (var i = 0; i < _content.Rows.Count; i++)
            {
                var counter = _factory.Instantiate(WalletCounterTemplate.Create(_content.Rows[i]), Wallet);
                ((RectTransform)counter.Transform).AnchoredPosition = new Vector2(i * (WalletCounterTemplate.Size.X + 10f), 0f);
            }
        }

        if (TowersPage is not null)
        {
            var panel = _factory.Instantiate(TowerPanelTemplate.Create(_content, _towers, _texts), TowersPage);
            ((RectTransform)panel.Transform).AnchoredPosition = Vector2.Zero;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
