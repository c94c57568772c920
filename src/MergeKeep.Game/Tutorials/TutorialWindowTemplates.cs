/*
 * Builds the object tree of each tutorial hint window; TutorialContentDomain registers the public
 * builders as templates. Labels start empty, and TutorialHintText fills them from the entry picked
 * by the lambda when the window is made. Hints about elements outside their own window go through
 * PointingHint, whose PointAtElement calls the finders at the end of the class until one returns
 * an image. Drag hints go through DragHint, and the rest are assembled in their own methods.
 * Animate comes last in each, since it needs the finished panel and any darkening.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Level;
using MergeKeep.Game.UI;
using MergeKeep.Game.Upgrades;
using MergeKeep.Game.Upgrades.Screen;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// The hint windows of both tutorials. Hints over the game let every press through except where a darkening says
/// otherwise: the buy hint darkens all but the buy button, the speed hint leaves the whole screen to tap, the drag
/// hints show the drag with the hand.
/// </summary>
public static class TutorialWindowTemplates
{
    public const string RestartButtonName = "Restart Button";
    /// <summary>
    /// Repeats the constant of TutorialHintParts, which is internal, so that code outside the
    /// assembly can name the hand too.
    /// </summary>
    public const string HandName = TutorialHintParts.HandName;
    public const string UpgradesButtonName = "Hint Upgrades Button";

    public static SceneObject BuyGenerator() =>
        PointingHint("Hint Buy Generator", static c => c.BuyGenerator, darken: true, FindBuyButton);

    public static SceneObject PlaceGenerator() =>
        DragHint("Hint Place Generator", static c => c.PlaceGenerator, static hand => hand.AddComponent<HandPlaceGeneratorOnField>());

    public static SceneObject KillEnemy()
    {
        var hint = TutorialHintParts.Root("Hint Kill Enemy", static c => c.KillEnemy);
        TutorialHintParts.Animate(hint, TutorialHintParts.Panel(hint), null);
        return hint.SceneObject;
    }

    public static SceneObject IncreaseSpeed()
    {
        var hint = TutorialHintParts.Root("Hint Increase Speed", static c => c.IncreaseSpeed);
        var panel = TutorialHintParts.Panel(hint);
        // Over open ground, where a tap speeds the game up (a tap on the field or a generator would not).
        TutorialHintParts.Clicking(TutorialHintParts.Hand(hint, new Vector2(0.78f, 0.3f)));
        TutorialHintParts.Animate(hint, panel, null);
        return hint.SceneObject;
    }

    /// <summary>
    /// Looks for the same button as BuyGenerator, but without the darkening there are no holes to
    /// cut and the rest of the screen stays open to presses.
    /// </summary>
    public static SceneObject BuyAdditionalGenerator() =>
        PointingHint("Hint Buy Additional Generator", static c => c.BuyAdditionalGenerator, darken: false, FindBuyButton);

    public static SceneObject Merge() =>
        DragHint("Hint Merge", static c => c.Merge, static hand => hand.AddComponent<MergeGeneratorsHandMovement>());

    /// <summary>The window after the tutorial level's planned loss: what happened and a button that plays the level again.</summary>
    public static SceneObject Restart()
    {
        var hint = TutorialHintParts.Root("Hint Restart", static c => c.Restart);
        var overlay = WindowKit.Overlay(hint.SceneObject);
        var panel = WindowKit.Panel(hint.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580f, 300f));
        // Once the hint knows the panel, TutorialHintText replaces the centred anchor given above
        // with the file's panel height, 0.82 when the file sets none.
        hint.Panel = panel;
        hint.Title = WindowKit.Text(panel, "Title", string.Empty, 40f, UiPalette.Title, new Vector2(0f, -22f), new Vector2(540f, 52f));
        hint.Text = WindowKit.Text(panel, "Text", string.Empty, 24f, UiPalette.Text, new Vector2(0f, -92f), new Vector2(540f, 80f));
        var button = WindowKit.Button(panel, RestartButtonName, string.Empty, UiPalette.Go, new Vector2(0f, 26f), new Vector2(260f, 66f));
        button.SceneObject.AddComponent<UIRestartButton>();
        // The button is made with an empty caption, and TutorialHintText can only fill it through
        // this reference; left null, the caption is skipped without an error.
        hint.ButtonCaption = button.SceneObject.GetComponentInChildren<Label>();
        WindowKit.Animate(hint.SceneObject, WindowKit.PopIn(panel), overlay);
        return hint.SceneObject;
    }

    /// <summary>The upgrade tutorial's first hint: the screen darkened around a button that opens the upgrade screen.</summary>
    public static SceneObject TapUpgradeButton()
    {
        var hint = TutorialHintParts.Root("Hint Tap Upgrade Button", static c => c.TapUpgradeButton);
        var shadow = TutorialHintParts.Shadow(hint);
        var panel = TutorialHintParts.Panel(hint);
        // The same button where the start screen has it, standing out of the darkening.
        var button = UpgradeScreenEntry.AddButton(hint.SceneObject, UpgradesButtonName);
        var hand = TutorialHintParts.Hand(hint, new Vector2(0.5f, 0.5f));
        // The button belongs to this window, so the hand can follow it from the start, with no
        // PointAtElement to search for it or cut holes.
        hand.Follow(button);
        TutorialHintParts.Clicking(hand);
        TutorialHintParts.Animate(hint, panel, shadow);
        return hint.SceneObject;
    }

    public static SceneObject OpenUpgradeTab() =>
        PointingHint("Hint Open Upgrade Tab", static c => c.OpenUpgradeTab, darken: true,
            static engine => ShownImageNamed(engine, UpgradeScreenTemplate.UpgradesTabName));

    /// <summary>
    /// The order of the finders decides where the hand points, while every element found gets a
    /// hole. With all three rows shown, the hand goes to Damage and three buttons can be pressed;
    /// with only Speed and Health shown, it goes to Speed.
    /// </summary>
    public static SceneObject BuyUpgrade() =>
        PointingHint("Hint Buy Upgrade", static c => c.BuyUpgrade, darken: true,
            static engine => BuyButtonOf(engine, CharacteristicType.Damage),
            static engine => BuyButtonOf(engine, CharacteristicType.Speed),
            static engine => BuyButtonOf(engine, CharacteristicType.Health));

    private static SceneObject PointingHint(string name, Func<TutorialContent, TutorialHintContent> pick, bool darken,
        params Func<GameEngine, Image?>[] locate)
    {
        var hint = TutorialHintParts.Root(name, pick);
        // Without darkening this stays null, which PointAtElement and Animate both accept: the
        // hand still follows its target and only the panel is animated.
        var shadow = darken ? TutorialHintParts.Shadow(hint) : null;
        var panel = TutorialHintParts.Panel(hint);
        var hand = TutorialHintParts.Hand(hint, new Vector2(0.5f, 0.5f));
        TutorialHintParts.Clicking(hand);
        var pointer = hint.SceneObject.AddComponent(new PointAtElement { Hand = hand, Shadowing = shadow });
        // The finders arrive after the component is attached. A search made before then finds
        // nothing and is repeated on the next update, so this order loses no target.
        pointer.Targets.AddRange(locate);
        TutorialHintParts.Animate(hint, panel, shadow);
        return hint.SceneObject;
    }

    private static SceneObject DragHint(string name, Func<TutorialContent, TutorialHintContent> pick,
        Func<SceneObject, HandDragMovement> addMovement)
    {
        var hint = TutorialHintParts.Root(name, pick);
        var panel = TutorialHintParts.Panel(hint);
        var hand = TutorialHintParts.Hand(hint, Vector2.Zero);
        var movement = addMovement(hand.SceneObject);
        movement.Hand = hand;
        // Swipe also stores the tween in the hint, which lets TutorialHintText replace its
        // built-in 1.4 seconds with the file's SwipeSeconds.
        movement.MoveAnchoredTween = TutorialHintParts.Swipe(hint, hand);
        TutorialHintParts.Animate(hint, panel, null);
        return hint.SceneObject;
    }

    private static Image? FindBuyButton(GameEngine engine) =>
        engine.FindObjectOfType<UIBuyGeneratorButton>()?.GetComponent<Image>();

    /// <summary>
    /// Each step may give null, for instance while the upgrade screen is closed; PointAtElement
    /// takes that as not found yet and keeps looking as long as no other finder succeeds.
    /// </summary>
    private static Image? BuyButtonOf(GameEngine engine, CharacteristicType type) =>
        ShownObjectNamed(engine, UpgradeRowTemplate.RowName(type))?.FindInChildren(UpgradeRowTemplate.BuyButtonName)?.GetComponent<Image>();

    private static Image? ShownImageNamed(GameEngine engine, string name) => ShownObjectNamed(engine, name)?.GetComponent<Image>();

    /// <summary>
    /// Takes one match from each root of the active scene and returns the first that is active
    /// along with all its parents. A hidden match counts as none, so a hint does not point at a
    /// screen that exists but is closed.
    /// </summary>
    private static SceneObject? ShownObjectNamed(GameEngine engine, string name)
    {
        var roots = engine.Scenes.ActiveScene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].FindInChildren(name) is { ActiveInHierarchy: true } found)
            {
                return found;
            }
        }

        return null;
    }
}
