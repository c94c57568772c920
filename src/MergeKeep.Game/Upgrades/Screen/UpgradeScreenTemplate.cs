using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// The upgrade screen window: a panel with a Towers page (the tower selection) and an Upgrades page (the rows of the
/// tower in play), tabs between them, and a button back to the start screen. The pages are filled from the upgrade
/// screen file when the window is first shown. The panel pops in and the backdrop fades in on unscaled time.
/// </summary>
public static class UpgradeScreenTemplate
{
    public const string TemplateName = "window-upgrades";
    public const string UpgradesTabName = "Upgrades Tab";
    public const string TowersTabName = "Towers Tab";
    public const string UpgradesPageName = "Upgrades Page";
    public const string TowersPageName = "Towers Page";
    public const string BackButtonName = "Back Button";
    public const string WalletName = "Wallet";

    public static readonly Vector2 PageSize = new(720f, 420f);

    public static SceneObject Build()
    {
        var root = WindowKit.Root("Upgrade Screen");
        var backdrop = WindowKit.Overlay(root);
        var panel = WindowKit.Panel(root, new Vector2(0.5f), Vector2.Zero, new Vector2(780f, 640f));
        var title = WindowKit.Text(panel, "Title", string.Empty, 34f, UiPalette.Title, new Vector2(0f, -16f), new Vector2(700f, 46f));

        var upgradesPage = Page(panel, UpgradesPageName);
        upgradesPage.SceneObject.AddComponent<UpgradeWindowActivationEvent>();
        var towersPage = Page(panel, TowersPageName);
        var towersTab = Tab(panel, TowersTabName, -124f);
        var upgradesTab = Tab(panel, UpgradesTabName, 124f);
        var tabs = panel.SceneObject.AddComponent(new UpgradeScreenTabs { ActiveTabColor = UiPalette.Next, InactiveTabColor = UiPalette.Track });
        tabs.AddTab(towersTab, towersPage.SceneObject);
        tabs.AddTab(upgradesTab, upgradesPage.SceneObject);

        var wallet = UiBuilder.Rect(panel, WalletName, Vector2.Zero, new Vector2(22f, 20f), new Vector2(440f, 54f));
        var back = UiBuilder.Button(UiBuilder.Rect(panel, BackButtonName, new Vector2(1f, 0f), new Vector2(-22f, 20f), new Vector2(200f, 54f)),
            string.Empty, UiPalette.Danger);
        back.SceneObject.AddComponent<BackToStartButton>();

        root.AddComponent(new UpgradeScreenBuilder
        {
            Title = title,
            UpgradesTab = CaptionOf(upgradesTab),
            TowersTab = CaptionOf(towersTab),
            BackCaption = CaptionOf(back),
            UpgradesPage = upgradesPage,
            TowersPage = towersPage,
            Wallet = wallet,
        });
        WindowKit.Animate(root, WindowKit.PopIn(panel), backdrop);
        return root;
    }

    private static RectTransform Page(RectTransform panel, string name) =>
        UiBuilder.Rect(panel, name, new Vector2(0.5f, 1f), new Vector2(0f, -136f), PageSize);

    private static Button Tab(RectTransform panel, string name, float x) =>
        UiBuilder.Button(UiBuilder.Rect(panel, name, new Vector2(0.5f, 1f), new Vector2(x, -74f), new Vector2(230f, 50f)), string.Empty,
            UiPalette.Track);

    private static Label? CaptionOf(Button button) => button.SceneObject.GetComponentInChildren<Label>();
}
