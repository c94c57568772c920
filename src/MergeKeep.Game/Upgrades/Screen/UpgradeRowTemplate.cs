/*
 * Builds the object tree of one upgrade row from its content. Create only wraps Build in a
 * Template, and UpgradeScreenBuilder instantiates that template through its factory and then
 * places the row. Build lays out the fixed parts and leaves the changing labels empty; it passes
 * them, with the button and the bar from BuildFill, to an UpgradeView. From then on the view
 * writes level, values and price, so nothing here reads game state.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// One characteristic row of the upgrade screen: icon, title, level, value now and next, the level bar, and the buy
/// button with the price and the icon of the row's currency.
/// </summary>
public static class UpgradeRowTemplate
{
    public const string BuyButtonName = "Buy Button";
    /// <summary>
    /// The distance from one row's top to the next, used by UpgradeScreenBuilder. It must stay
    /// above the height in RowSize: 116 against 104 leaves a gap of 12, and the third row starts at
    /// -232 and ends at -336, inside the 420-high page.
    /// </summary>
    public const float RowHeight = 116f;

    private static readonly Vector2 RowSize = new(700f, 104f);

    // The engine's built-in icons; a template is built before its object joins a scene.
    private static readonly SpriteLibrary Sprites = new();

    /// <summary>The name of the row object of a characteristic, for finding a row in the window.</summary>
    public static string RowName(CharacteristicType type) => $"{type} Row";

    /// <summary>The row for <paramref name="row"/>, anchored at the top of its parent, in the words of <paramref name="texts"/>.</summary>
    public static Template Create(UpgradeScreenContent content, UpgradeRowContent row, GameTexts texts) =>
        new(RowName(row.Characteristic), () => Build(content, row, texts));

    private static SceneObject Build(UpgradeScreenContent content, UpgradeRowContent row, GameTexts texts)
    {
        var root = new SceneObject(RowName(row.Characteristic), new RectTransform());
        var rect = (RectTransform)root.Transform;
        var top = new Vector2(0.5f, 1f);
        // The same top-centre point is used throughout, so the builder's offset of -i * RowHeight
        // counts down from the page's top edge.
        rect.SetLayout(top, top, top, RowSize);
        UiBuilder.Image(rect, Sprite.RoundedRectangle(0.3f), UiPalette.Row);

        UiBuilder.Image(UiBuilder.Rect(rect, "Icon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(64f, 64f)),
            row.Icon ?? Sprites.Get("star"), Color.White).PreserveAspect = true;
        UiBuilder.Label(UiBuilder.Rect(rect, "Title", new Vector2(0f, 1f), new Vector2(94f, -8f), new Vector2(230f, 34f)),
            texts.Of(row.Title), 25f, UiPalette.Text);
        // Stays empty until UpgradeView.Refresh formats the bought level into it; the value labels
        // and the price below are filled the same way.
        var level = UiBuilder.Label(UiBuilder.Rect(rect, "Level", new Vector2(0f, 1f), new Vector2(330f, -8f), new Vector2(110f, 34f)),
            string.Empty, 21f, UiPalette.Muted);
        var value = UiBuilder.Label(UiBuilder.Rect(rect, "Value", new Vector2(0f, 0f), new Vector2(94f, 12f), new Vector2(96f, 40f)),
            string.Empty, 26f, UiPalette.Text);
        UiBuilder.Image(UiBuilder.Rect(rect, "Arrow", new Vector2(0f, 0f), new Vector2(192f, 20f), new Vector2(26f, 24f)),
            Sprites.Get("arrow"), UiPalette.Muted).PreserveAspect = true;
        var next = UiBuilder.Label(UiBuilder.Rect(rect, "Next Value", new Vector2(0f, 0f), new Vector2(226f, 12f), new Vector2(96f, 40f)),
            string.Empty, 26f, UiPalette.Gold);
        var fill = BuildFill(rect);

        var buy = UiBuilder.Rect(rect, BuyButtonName, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(190f, 76f));
        var button = UiBuilder.Button(buy, string.Empty, UiPalette.Go);
        // Sits on the button's own object to report presses while UpgradeView has made the button
        // non-interactable. The view routes them to Upgrade, which flashes the price of a row the
        // player cannot afford.
        var blocked = buy.SceneObject.AddComponent<BlockedButtonPress>();
        // Right-aligned so that the digits end beside the icon: the price spans -75 to 35 around
        // the button's centre and the icon 37 to 75, within the button's half width of 95.
        var price = UiBuilder.Label(UiBuilder.Rect(buy, "Price", new Vector2(0.5f), new Vector2(-20f, 0f), new Vector2(110f, 44f)),
            string.Empty, 30f, Color.White, TextAlignment.MiddleRight);
        var currency = UiBuilder.Image(UiBuilder.Rect(buy, "Currency Icon", new Vector2(0.5f), new Vector2(56f, 0f), new Vector2(38f, 38f)),
            row.CurrencyIcon ?? Sprites.Get("coin"), Color.White);
        currency.PreserveAspect = true;

        // The references are set before the view is added, because its OnCreate subscribes only to
        // a button and blocked press that are already there.
        root.AddComponent(new UpgradeView
        {
            CharacteristicType = row.Characteristic,
            CurrencyType = row.Currency,
            Button = button,
            BlockedPress = blocked,
            PriceView = price,
            CurrencyIcon = currency,
            CharacteristicView = value,
            NextCharacteristicView = next,
            LevelView = level,
            LevelFormat = texts.Of(content.LevelFormat),
            MaxCaption = texts.Of(content.MaxCaption),
            Fill = fill,
        });
        return root;
    }

    private static ProgressUpgradeFill BuildFill(RectTransform row)
    {
        // Runs from 334 to 484, between the next value, which ends at 322, and the buy button,
        // which starts at 496 in the 700-wide row.
        var track = UiBuilder.Rect(row, "Level Bar", new Vector2(0f, 0f), new Vector2(334f, 22f), new Vector2(150f, 22f));
        UiBuilder.Image(track, Sprite.RoundedRectangle(1f), UiPalette.Track);
        var segments = UiBuilder.Stretch(track, "Segments");
        // The group shares the track's width among however many segments there are. Five segments
        // get (150 - 6 padding - 12 spacing) / 5 = 26.4 each, so a longer curve gives narrower
        // segments, not a longer bar.
        var layout = segments.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 3f;
        layout.Padding = new LayoutPadding(3f, 3f, 3f, 3f);
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        var segment = Sprite.RoundedRectangle(0.6f);
        return track.SceneObject.AddComponent(new ProgressUpgradeFill
        {
            Parent = segments, Left = segment, Middle = segment, Right = segment, SegmentColor = UiPalette.Progress,
        });
    }
}
