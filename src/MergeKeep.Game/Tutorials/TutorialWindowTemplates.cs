using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Level;
using MergeKeep.Game.UI;
using MergeKeep.Game.Upgrades;
using MergeKeep.Game.Upgrades.Screen;
using MergeKeep.Toolkit.Utilities;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// Builds the hint windows of both tutorials from their texts. Hints over the game let every press through except
/// where a darkening overlay says otherwise: the buy hint darkens all but the buy button, the speed hint leaves the
/// whole screen to tap, the drag hints show the drag with the hand.
/// </summary>
public static class TutorialWindowTemplates
{
    public const string TapUpgradeButtonName = "Upgrades Button";
    public const string RestartButtonName = "Restart Button";

    public static WindowData BuyGenerator(TutorialContent content, WindowData gameWindow) =>
        Window("Hint Buy Generator", () => PointingHint("Hint Buy Generator", content.BuyGenerator, content, gameWindow,
            darken: true, FindBuyButton));

    public static WindowData PlaceGenerator(TutorialContent content) =>
        Window("Hint Place Generator", () => DragHint("Hint Place Generator", content.PlaceGenerator, content,
            static root => root.AddComponent<HandPlaceGeneratorOnField>()));

    public static WindowData KillEnemy(TutorialContent content) =>
        Window("Hint Kill Enemy", () => TextHint("Hint Kill Enemy", content.KillEnemy));

    public static WindowData IncreaseSpeed(TutorialContent content) =>
        Window("Hint Increase Speed", () =>
        {
            var root = TutorialHintParts.Root("Hint Increase Speed");
            var panel = TutorialHintParts.Panel(root, content.IncreaseSpeed);
            TutorialHintParts.Clicking(TutorialHintParts.Hand(root, new Vector2(0.5f, 0.45f)));
            TutorialHintParts.Animate(root, panel, null, 0f);
            return root;
        });

    public static WindowData BuyAdditionalGenerator(TutorialContent content, WindowData gameWindow) =>
        Window("Hint Buy Additional Generator", () => PointingHint("Hint Buy Additional Generator", content.BuyAdditionalGenerator,
            content, gameWindow, darken: false, FindBuyButton));

    public static WindowData Merge(TutorialContent content) =>
        Window("Hint Merge", () => DragHint("Hint Merge", content.Merge, content,
            static root => root.AddComponent<MergeGeneratorsHandMovement>()));

    /// <summary>The window after the tutorial level's planned loss: what happened and a button that plays the level again.</summary>
    public static WindowData Restart(TutorialContent content) =>
        Window("Hint Restart", () =>
        {
            var root = WindowKit.Root("Hint Restart");
            var overlay = WindowKit.Overlay(root);
            var panel = WindowKit.Panel(root, new Vector2(0.5f, content.Restart.PanelHeight), Vector2.Zero, new Vector2(560f, 300f));
            WindowKit.Text(panel, "Title", content.Restart.Title, 40f, UiPalette.Title, new Vector2(0f, -22f), new Vector2(520f, 52f));
            WindowKit.Text(panel, "Text", content.Restart.Text, 24f, UiPalette.Text, new Vector2(0f, -92f), new Vector2(520f, 80f));
            var button = WindowKit.Button(panel, RestartButtonName, content.Restart.Button, UiPalette.Go, new Vector2(0f, 26f),
                new Vector2(260f, 66f));
            button.SceneObject.AddComponent<UIRestartButton>();
            WindowKit.Animate(root, WindowKit.PopIn(panel), overlay);
            return root;
        });

    /// <summary>The upgrade tutorial's first hint: the screen darkened around a button that opens the upgrade screen.</summary>
    public static WindowData TapUpgradeButton(TutorialContent content, WindowData upgradeScreen) =>
        Window("Hint Tap Upgrade Button", () =>
        {
            var hint = content.TapUpgradeButton;
            var root = TutorialHintParts.Root("Hint Tap Upgrade Button");
            var shadow = TutorialHintParts.Shadow(root, content.ShadowAlpha);
            var panel = TutorialHintParts.Panel(root, hint);
            var rect = Toolkit.Widgets.UiBuilder.Rect(root.Transform, TapUpgradeButtonName, new Vector2(0.5f, hint.PanelHeight),
                new Vector2(0f, -130f), new Vector2(260f, 70f));
            var button = Toolkit.Widgets.UiBuilder.Button(rect, hint.Button, UiPalette.Next);
            button.SceneObject.AddComponent(new OpenWindowButton { Window = upgradeScreen });
            var hand = TutorialHintParts.Hand(root, new Vector2(0.5f, 0.5f));
            hand.Follow(button);
            TutorialHintParts.Clicking(hand);
            TutorialHintParts.Animate(root, panel, shadow, content.ShadowAlpha);
            return root;
        });

    public static WindowData OpenUpgradeTab(TutorialContent content, WindowData upgradeScreen) =>
        Window("Hint Open Upgrade Tab", () => PointingHint("Hint Open Upgrade Tab", content.OpenUpgradeTab, content, upgradeScreen,
            darken: true, static window => ImageNamed(window, UpgradeScreenTemplate.UpgradesTabName)));

    public static WindowData BuyUpgrade(TutorialContent content, WindowData upgradeScreen) =>
        Window("Hint Buy Upgrade", () => PointingHint("Hint Buy Upgrade", content.BuyUpgrade, content, upgradeScreen, darken: true,
            static window => BuyButtonOf(window, CharacteristicType.Damage),
            static window => BuyButtonOf(window, CharacteristicType.Speed),
            static window => BuyButtonOf(window, CharacteristicType.Health)));

    private static WindowData Window(string name, Func<SceneObject> build) =>
        new(name, new Template(name, build, startsActive: false));

    private static SceneObject TextHint(string name, TutorialHintContent hint)
    {
        var root = TutorialHintParts.Root(name);
        TutorialHintParts.Animate(root, TutorialHintParts.Panel(root, hint), null, 0f);
        return root;
    }

    private static SceneObject PointingHint(string name, TutorialHintContent hint, TutorialContent content, WindowData targets,
        bool darken, params Func<SceneObject, Image?>[] locate)
    {
        var root = TutorialHintParts.Root(name);
        var shadow = darken ? TutorialHintParts.Shadow(root, content.ShadowAlpha) : null;
        var panel = TutorialHintParts.Panel(root, hint);
        var hand = TutorialHintParts.Hand(root, new Vector2(0.5f, 0.5f));
        TutorialHintParts.Clicking(hand);
        var pointer = root.AddComponent(new PointAtWindowElement
        {
            Window = targets, Hand = hand, Shadowing = shadow, ShadowAlpha = content.ShadowAlpha,
        });
        pointer.Targets.AddRange(locate);

        TutorialHintParts.Animate(root, panel, shadow, content.ShadowAlpha);
        return root;
    }

    private static SceneObject DragHint(string name, TutorialHintContent hint, TutorialContent content,
        Func<SceneObject, HandDragMovement> addMovement)
    {
        var root = TutorialHintParts.Root(name);
        var panel = TutorialHintParts.Panel(root, hint);
        var hand = TutorialHintParts.Hand(root, Vector2.Zero);
        var movement = addMovement(hand.SceneObject);
        movement.Hand = hand;
        movement.MoveAnchoredTween = TutorialHintParts.Swipe(hand, content.SwipeSeconds);
        TutorialHintParts.Animate(root, panel, null, 0f);
        return root;
    }

    private static Image? FindBuyButton(SceneObject window) =>
        window.GetComponentInChildren<UIBuyGeneratorButton>()?.GetComponent<Image>();

    private static Image? BuyButtonOf(SceneObject window, CharacteristicType type) =>
        window.FindInChildren(UpgradeRowTemplate.RowName(type)) is { } row &&
        row.FindInChildren(UpgradeRowTemplate.BuyButtonName) is { } button
            ? button.GetComponent<Image>()
            : null;

    private static Image? ImageNamed(SceneObject window, string name) =>
        window.FindInChildren(name)?.GetComponent<Image>();
}
