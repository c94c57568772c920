/*
 * Builds the panel on which the player picks a tower kind. Create wraps Build in a template; Build
 * lays out the large view of the chosen kind, attaches a ButtonSelector to the root and then adds
 * one button for each entry of the tower list. BuildButton assembles a button's layers and hands
 * them to a TowerSelectViewChanger, which the selector later tells to look selected or unselected.
 * Button order must match the tower list, since the selector uses one index for both.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Towers;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// The tower selection panel: the chosen kind large on the left, and one button per kind on the right, three to a
/// row; a locked kind's button is dimmed under a lock with the level that unlocks it.
/// </summary>
public static class TowerPanelTemplate
{
    public const string PanelName = "Tower Selection";
    public const int TowersPerRow = 3;

    /// <summary>
    /// A full row spans 3 * 140 + 2 * 12 = 444 units, and each further row starts 128 + 12 = 140
    /// units lower.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(140f, 128f);
    private const float Spacing = 12f;

    /// <summary>
    /// Shared by all buttons, so the lock picture is not looked up through a new library for each
    /// one.
    /// </summary>
    private static readonly SpriteLibrary Sprites = new();

    /// <summary>The name of the button object of a tower kind.</summary>
    public static string ButtonName(TowerData data) => $"Tower {data.Id}";

    /// <summary>The panel for the kinds of <paramref name="towers"/>, in the words of <paramref name="texts"/>.</summary>
    public static Template Create(UpgradeScreenContent content, TowersContainer towers, GameTexts texts) =>
        new(PanelName, () => Build(content, towers, texts));

    private static SceneObject Build(UpgradeScreenContent content, TowersContainer towers, GameTexts texts)
    {
        var root = new SceneObject(PanelName, new RectTransform());
        ((RectTransform)root.Transform).StretchToParent();
        var rect = (RectTransform)root.Transform;
        var mainView = UiBuilder.Image(UiBuilder.Rect(rect, "Chosen Tower", new Vector2(0f, 0.5f), new Vector2(24f, 30f), new Vector2(170f, 170f)),
            null, Color.White);
        mainView.PreserveAspect = true;
        var header = UiBuilder.Label(UiBuilder.Rect(rect, "Chosen Name", new Vector2(0f, 0.5f), new Vector2(24f, -86f), new Vector2(170f, 40f)),
            string.Empty, 26f, UiPalette.Title, TextAlignment.MiddleCenter);
        // The view and header start without picture or text; the selector fills them from the
        // chosen button's data icon and title.
        var selector = root.AddComponent(new ButtonSelector { MainView = mainView, Header = header });

        for (var i = 0; i < towers.Data.Length; i++)
        {
            var column = i % TowersPerRow;
            var row = i / TowersPerRow;
            // Offsets run from the panel's top left corner, so lower rows have a more negative y.
            // Index 4 gives column 1, row 1: x = 230 + 152 = 382, y = -10 - 140 = -150.
            var offset = new Vector2(230f + column * (ButtonSize.X + Spacing), -10f - row * (ButtonSize.Y + Spacing));
            // Added in list order, because the selector looks up a kind's index in the tower list
            // and uses it to pick the button.
            selector.AddButton(BuildButton(rect, content, texts, towers.Data[i], offset));
        }

        return root;
    }

    private static TowerSelectViewChanger BuildButton(RectTransform parent, UpgradeScreenContent content, GameTexts texts, TowerData data,
        Vector2 offset)
    {
        var rect = UiBuilder.Rect(parent, ButtonName(data), new Vector2(0f, 1f), offset, ButtonSize);
        UiBuilder.Image(rect, Sprite.RoundedRectangle(0.25f), UiPalette.Row, raycastTarget: true);
        rect.SceneObject.AddComponent<Button>();

        var selected = UiBuilder.Stretch(rect, "Selected");
        UiBuilder.Image(selected, Sprite.RoundedRectangle(0.25f), UiPalette.Gold.WithAlpha(0.3f));
        // Carries no image, so this state adds nothing over the background, icon and name.
        var unselected = UiBuilder.Stretch(rect, "Unselected");
        var icon = UiBuilder.Image(UiBuilder.Rect(rect, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(64f, 64f)),
            null, Color.White);
        icon.PreserveAspect = true;
        var name = UiBuilder.Label(UiBuilder.Rect(rect, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(132f, 28f)),
            string.Empty, 19f, UiPalette.Text, TextAlignment.MiddleCenter);

        // Created after the icon and name so that its dimming layer lies over them.
        var locked = UiBuilder.Stretch(rect, "Locked");
        UiBuilder.Image(locked, Sprite.RoundedRectangle(0.25f), UiPalette.Locked);
        UiBuilder.Image(UiBuilder.Rect(locked, "Lock", new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(48f, 48f)),
            Sprites.Get("lock"), Color.White).PreserveAspect = true;
        var lockedLabel = UiBuilder.Label(UiBuilder.Rect(locked, "Unlocks At", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(132f, 28f)),
            string.Empty, 19f, UiPalette.Muted, TextAlignment.MiddleCenter);
        // None of the three states shows until it is activated, so a new button does not display
        // conflicting layers.
        foreach (var state in (ReadOnlySpan<RectTransform>)[selected, unselected, locked])
        {
            state.SceneObject.SetActive(false);
        }

        var changer = rect.SceneObject.AddComponent(new TowerSelectViewChanger
        {
            Data = data,
            Title = texts.Of(data.Title),
            LevelUnlocked = data.UnlockLevel,
            Selected = selected.SceneObject,
            Unselected = unselected.SceneObject,
            Locked = locked.SceneObject,
            LockedLabel = lockedLabel,
            LockedFormat = texts.Of(content.LockedFormat),
        });
        // The label and icon were created blank and are not filled here; the changer gets them
        // through these lists.
        changer.Fields.Add(name);
        changer.Images.Add(icon);
        return changer;
    }
}
