using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.Tweens;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// Builds the upgrade screen window: a panel with two pages, the characteristic rows of the tower in play and the
/// tower selection with its buttons in rows of three, and a button back to the start screen. The panel pops in and
/// the backdrop fades in on unscaled time; closing plays both backward.
/// </summary>
public static class UpgradeScreenTemplate
{
    public const string WindowName = "Upgrade Screen";
    public const string UpgradesTabName = "Upgrades Tab";
    public const string TowersTabName = "Towers Tab";
    public const string UpgradesPageName = "Upgrades Page";
    public const string TowersPageName = "Towers Page";
    public const string BackButtonName = "Back Button";
    public const string BuyButtonName = "Buy Button";
    public const float AnimationSeconds = 0.25f;

    private const float BackdropAlpha = 0.6f;
    private const int TowersPerRow = 3;

    private static readonly Color PanelColor = new(0.13f, 0.2f, 0.32f);
    private static readonly Color RowColor = new(0.19f, 0.28f, 0.43f);
    private static readonly Color TabColor = new(0.3f, 0.55f, 0.85f);
    private static readonly Color BuyColor = new(0.27f, 0.68f, 0.36f);
    private static readonly Color BackColor = new(0.85f, 0.42f, 0.3f);
    private static readonly Color TrackColor = new(0.08f, 0.12f, 0.2f);
    private static readonly Color SegmentColor = new(1f, 0.8f, 0.25f);
    private static readonly Color SoftText = new(0.8f, 0.86f, 0.95f);

    // The engine's built-in icons, by name; the template is built before its window joins a scene.
    private static readonly SpriteLibrary Sprites = new();

    /// <summary>The window's description; its back button opens <paramref name="startScreen"/>.</summary>
    public static WindowData Create(UpgradeScreenContent content, TowersContainer towers, WindowData startScreen)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(towers);
        ArgumentNullException.ThrowIfNull(startScreen);
        return new WindowData(WindowName,
            new Template(WindowName, () => Build(content, towers, startScreen), startsActive: false));
    }

    /// <summary>The name of the row object of a characteristic, for finding a row (and its buy button) in the window.</summary>
    public static string RowName(CharacteristicType type) => $"{type} Row";

    private static SceneObject Build(UpgradeScreenContent content, TowersContainer towers, WindowData startScreen)
    {
        var root = new SceneObject(WindowName, new RectTransform());
        ((RectTransform)root.Transform).StretchToParent();
        root.AddComponent<Window>();

        var backdrop = UiBuilder.Stretch(root.Transform, "Backdrop");
        UiBuilder.Image(backdrop, null, new Color(0.02f, 0.04f, 0.08f, BackdropAlpha), raycastTarget: true);
        var fade = backdrop.SceneObject.AddComponent(new AlphaTween
        {
            StartAlpha = 0f, EndAlpha = BackdropAlpha, Duration = AnimationSeconds, IgnoreTimeScale = true,
        });

        var panel = UiBuilder.Rect(root.Transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 600f));
        UiBuilder.Image(panel, Sprite.RoundedRectangle(0.08f), PanelColor, raycastTarget: true);
        UiBuilder.Label(UiBuilder.Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(600f, 44f)),
            content.Title, 32f, Color.White, TextAlignment.MiddleCenter);

        var tabs = panel.SceneObject.AddComponent(new UpgradeScreenTabs { ActiveTabColor = TabColor, InactiveTabColor = RowColor });
        var upgradesPage = UiBuilder.Rect(panel, UpgradesPageName, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(720f, 400f));
        upgradesPage.SceneObject.AddComponent<UpgradeWindowActivationEvent>();
        var towersPage = UiBuilder.Rect(panel, TowersPageName, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(720f, 400f));
        tabs.AddTab(Tab(panel, TowersTabName, content.TowersTab, -120f), towersPage.SceneObject);
        tabs.AddTab(Tab(panel, UpgradesTabName, content.UpgradesTab, 120f), upgradesPage.SceneObject);

        BuildRows(upgradesPage, content);
        BuildTowers(towersPage, content, towers);

        var back = UiBuilder.Button(UiBuilder.Rect(panel, BackButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(220f, 50f)),
            content.BackCaption, BackColor);
        back.SceneObject.AddComponent(new OpenWindowButton { Window = startScreen });

        var grow = panel.SceneObject.AddComponent(new ScaleTween
        {
            StartScale = new Vector3(0.85f, 0.85f, 1f), EndScale = Vector3.One, Duration = AnimationSeconds,
            EaseType = Ease.OutBack, IgnoreTimeScale = true,
        });
        root.AddComponent(new TweenAnimationWindow { Tweens = [grow, fade] });
        return root;
    }

    private static Button Tab(RectTransform panel, string name, string caption, float x) =>
        UiBuilder.Button(UiBuilder.Rect(panel, name, new Vector2(0.5f, 1f), new Vector2(x, -74f), new Vector2(220f, 48f)), caption, RowColor);

    private static void BuildRows(RectTransform page, UpgradeScreenContent content)
    {
        for (var i = 0; i < content.Rows.Count; i++)
        {
            BuildRow(page, content, content.Rows[i], new Vector2(0f, -10f - i * 120f));
        }
    }

    private static void BuildRow(RectTransform page, UpgradeScreenContent content, UpgradeRowContent row, Vector2 offset)
    {
        var sprites = Sprites;
        var rect = UiBuilder.Rect(page, RowName(row.Characteristic), new Vector2(0.5f, 1f), offset, new Vector2(700f, 108f));
        UiBuilder.Image(rect, Sprite.RoundedRectangle(0.3f), RowColor);
        var icon = UiBuilder.Rect(rect, "Icon", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(64f, 64f));
        UiBuilder.Image(icon, row.Icon ?? Sprites.Get("star"), Color.White).PreserveAspect = true;
        UiBuilder.Label(UiBuilder.Rect(rect, "Title", new Vector2(0f, 1f), new Vector2(96f, -10f), new Vector2(220f, 32f)),
            row.Title, 24f, Color.White);
        var level = UiBuilder.Label(UiBuilder.Rect(rect, "Level", new Vector2(0f, 1f), new Vector2(320f, -10f), new Vector2(90f, 32f)),
            string.Empty, 20f, SoftText);
        var value = UiBuilder.Label(UiBuilder.Rect(rect, "Value", new Vector2(0f, 0f), new Vector2(96f, 38f), new Vector2(100f, 30f)),
            string.Empty, 22f, Color.White);
        UiBuilder.Label(UiBuilder.Rect(rect, "Arrow", new Vector2(0f, 0f), new Vector2(196f, 38f), new Vector2(30f, 30f)),
            "›", 24f, SoftText, TextAlignment.MiddleCenter);
        var next = UiBuilder.Label(UiBuilder.Rect(rect, "Next Value", new Vector2(0f, 0f), new Vector2(230f, 38f), new Vector2(100f, 30f)),
            string.Empty, 22f, SegmentColor);
        var fill = BuildFill(rect);

        var buy = UiBuilder.Rect(rect, BuyButtonName, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(180f, 72f));
        var button = UiBuilder.Button(buy, string.Empty, BuyColor);
        var blocked = buy.SceneObject.AddComponent<BlockedButtonPress>();
        var price = UiBuilder.Label(UiBuilder.Rect(buy, "Price", new Vector2(0.5f), new Vector2(-18f, 0f), new Vector2(100f, 40f)),
            string.Empty, 26f, Color.White, TextAlignment.MiddleRight);
        var currency = UiBuilder.Rect(buy, "Currency Icon", new Vector2(0.5f), new Vector2(52f, 0f), new Vector2(34f, 34f));
        var currencyIcon = UiBuilder.Image(currency, row.CurrencyIcon ?? Sprites.Get("coin"), Color.White);

        rect.SceneObject.AddComponent(new UpgradeView
        {
            CharacteristicType = row.Characteristic,
            CurrencyType = row.Currency,
            Button = button,
            BlockedPress = blocked,
            PriceView = price,
            CurrencyIcon = currencyIcon,
            CharacteristicView = value,
            NextCharacteristicView = next,
            LevelView = level,
            LevelFormat = content.LevelFormat,
            Fill = fill,
        });
    }

    private static ProgressUpgradeFill BuildFill(RectTransform row)
    {
        var track = UiBuilder.Rect(row, "Level Bar", new Vector2(0f, 0f), new Vector2(340f, 42f), new Vector2(150f, 20f));
        UiBuilder.Image(track, Sprite.RoundedRectangle(1f), TrackColor);
        var segments = UiBuilder.Stretch(track, "Segments");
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
            Parent = segments, Left = segment, Middle = segment, Right = segment, SegmentColor = SegmentColor,
        });
    }

    private static void BuildTowers(RectTransform page, UpgradeScreenContent content, TowersContainer towers)
    {
        var sprites = Sprites;
        var mainView = UiBuilder.Image(UiBuilder.Rect(page, "Chosen Tower", new Vector2(0f, 0.5f), new Vector2(30f, 20f), new Vector2(160f, 160f)),
            null, Color.White);
        mainView.PreserveAspect = true;
        var header = UiBuilder.Label(UiBuilder.Rect(page, "Chosen Name", new Vector2(0f, 0.5f), new Vector2(30f, -90f), new Vector2(160f, 36f)),
            string.Empty, 24f, Color.White, TextAlignment.MiddleCenter);
        var selector = page.SceneObject.AddComponent(new ButtonSelector { MainView = mainView, Header = header });

        RectTransform? holder = null;
        for (var i = 0; i < towers.Data.Length; i++)
        {
            if (i % TowersPerRow == 0)
            {
                var rowIndex = i / TowersPerRow;
                holder = UiBuilder.Rect(page, $"Tower Row {rowIndex + 1}", new Vector2(1f, 1f), new Vector2(-20f, -10f - rowIndex * 140f),
                    new Vector2(3 * 150f, 130f));
                var rowLayout = holder.SceneObject.AddComponent<HorizontalLayoutGroup>();
                rowLayout.Spacing = 10f;
                rowLayout.ChildAlignment = LayoutAlignment.UpperLeft;
            }

            selector.AddButton(BuildTowerButton(holder!, content, towers.Data[i], sprites));
        }
    }

    private static TowerSelectViewChanger BuildTowerButton(RectTransform row, UpgradeScreenContent content, TowerData data,
        SpriteLibrary sprites)
    {
        var look = FindLook(content, data);
        var rect = UiBuilder.Rect(row, $"Tower {data.Id}", new Vector2(0f, 1f), Vector2.Zero, new Vector2(140f, 130f));
        UiBuilder.Image(rect, Sprite.RoundedRectangle(0.25f), RowColor, raycastTarget: true);
        var button = rect.SceneObject.AddComponent<Button>();

        var selected = UiBuilder.Stretch(rect, "Selected");
        UiBuilder.Image(selected, Sprite.Ring(0.06f), SegmentColor);
        var unselected = UiBuilder.Stretch(rect, "Unselected");
        var locked = UiBuilder.Stretch(rect, "Locked");
        UiBuilder.Image(locked, Sprite.RoundedRectangle(0.25f), new Color(0f, 0f, 0f, 0.55f));
        UiBuilder.Image(UiBuilder.Rect(locked, "Lock", new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(48f, 48f)),
            sprites.Get("lock"), Color.White);
        var lockedLabel = UiBuilder.Label(UiBuilder.Rect(locked, "Unlocks At", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(130f, 28f)),
            string.Empty, 18f, Color.White, TextAlignment.MiddleCenter);

        var icon = UiBuilder.Image(UiBuilder.Rect(rect, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(64f, 64f)),
            null, Color.White);
        icon.PreserveAspect = true;
        var name = UiBuilder.Label(UiBuilder.Rect(rect, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(130f, 28f)),
            string.Empty, 18f, Color.White, TextAlignment.MiddleCenter);
        locked.SetAsLastSibling();

        var changer = rect.SceneObject.AddComponent(new TowerSelectViewChanger
        {
            Data = data,
            Icon = look?.Icon ?? sprites.Get("shield"),
            LevelUnlocked = look?.UnlockLevel ?? 0,
            Selected = selected.SceneObject,
            Unselected = unselected.SceneObject,
            Locked = locked.SceneObject,
            LockedLabel = lockedLabel,
            LockedFormat = content.LockedFormat,
        });
        changer.Fields.Add(name);
        changer.Images.Add(icon);
        return changer;
    }

    private static TowerButtonContent? FindLook(UpgradeScreenContent content, TowerData data)
    {
        foreach (var look in content.Towers)
        {
            if (string.Equals(look.Tower, data.Id, StringComparison.Ordinal))
            {
                return look;
            }
        }

        return null;
    }
}
