using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Scenes;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>
/// The sandbox's screen-space UI: a panel with Latin and Cyrillic text, rich text with inline sprites, the icons,
/// running fills and a button; the button opens, through the windows manager, a window on a higher canvas over a
/// darkening overlay whose hole keeps the button visible and pressable.
/// </summary>
internal static class SandboxInterface
{
    public const string OpenButtonName = "Open Window Button";
    public const string WindowPanelName = "Window Panel";
    public const string ListName = "List";

    /// <summary>Announced when the window's list has been scrolled down from its top.</summary>
    public const string ScrolledSignal = "list-scrolled";

    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.16f, 0.85f);
    public static readonly Color WindowColor = new(0.16f, 0.36f, 0.62f);
    public static readonly Color ButtonColor = new(0.2f, 0.62f, 0.38f);

    private static readonly string[] IconNames =
        ["coin", "heart", "sword", "bolt", "shield", "star", "lock", "check", "arrow", "hand_pointing", "hand_pressing", "hand_lifted"];

    /// <summary>
    /// Builds the panel and the canvas the windows manager shows the window on; returns the window's description.
    /// </summary>
    public static WindowData Build(Scene scene)
    {
        var main = UiBuilder.Canvas(scene, "Interface", sortingOrder: 0);
        var panel = UiBuilder.Rect(main.Transform, "Panel", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(360f, 330f));
        UiBuilder.Image(panel, Sprite.RoundedRectangle(0.12f), PanelColor, raycastTarget: true);
        UiBuilder.Label(UiBuilder.Rect(panel, "Title", new Vector2(0f, 1f), new Vector2(16f, -10f), new Vector2(330f, 30f)),
            "Engine sandbox", 24f, Color.White);
        UiBuilder.Label(UiBuilder.Rect(panel, "Greeting", new Vector2(0f, 1f), new Vector2(16f, -42f), new Vector2(330f, 24f)),
            "Привет! Перетащите куб на слот.", 17f, new Color(0.85f, 0.9f, 1f));
        UiBuilder.Label(UiBuilder.Rect(panel, "Rich Text", new Vector2(0f, 1f), new Vector2(16f, -70f), new Vector2(330f, 26f)),
            "<color=#FFD54A>Coins 120</color> <sprite name=\"coin\"> <color=#FF7A7A>Жизни 3</color> <sprite name=\"heart\">", 18f,
            Color.White);
        BuildIcons(panel);
        BuildFills(panel);
        var openButton = UiBuilder.Button(
            UiBuilder.Rect(panel, OpenButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(300f, 46f)),
            "Open window · Открыть окно", ButtonColor);

        var windows = UiBuilder.Canvas(scene, "Window Canvas", sortingOrder: 10);
        windows.SceneObject.AddComponent<WindowsManagerInstaller>();
        var spotlight = UiBuilder.Rect((RectTransform)openButton.Transform, "Spotlight", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(340f, 80f));
        var window = SandboxWindowTemplate.Create(spotlight);

        // Opened on top of whatever is shown; pressed again through the overlay's hole, it leaves the open window be.
        openButton.SceneObject.AddComponent(new OpenWindowButton { Window = window, CloseCurrentWindow = false });
        return window;
    }

    private static void BuildIcons(RectTransform panel)
    {
        var library = new SpriteLibrary();
        for (var i = 0; i < IconNames.Length; i++)
        {
            var column = i % 6;
            var row = i / 6;
            var rect = UiBuilder.Rect(panel, $"Icon {IconNames[i]}", new Vector2(0f, 1f),
                new Vector2(16f + column * 56f, -104f - row * 50f), new Vector2(44f, 44f));
            UiBuilder.Image(rect, library.Get(IconNames[i]), Color.White);
        }
    }

    private static void BuildFills(RectTransform panel)
    {
        var track = UiBuilder.Rect(panel, "Fill Track", new Vector2(0f, 1f), new Vector2(16f, -214f), new Vector2(230f, 22f));
        UiBuilder.Image(track, Sprite.RoundedRectangle(1f), new Color(0.25f, 0.27f, 0.32f));
        var bar = UiBuilder.Image(UiBuilder.Stretch(track, "Fill"), Sprite.RoundedRectangle(1f), new Color(1f, 0.72f, 0.2f));
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.SceneObject.AddComponent<FillRunner>();

        var dial = UiBuilder.Image(UiBuilder.Rect(panel, "Radial Fill", new Vector2(0f, 1f), new Vector2(262f, -200f), new Vector2(48f, 48f)),
            Sprite.Ring(0.35f), new Color(0.4f, 0.8f, 1f));
        dial.FillMethod = ImageFillMethod.Radial;
        dial.FillOrigin = FillOrigin.Top;
        dial.SceneObject.AddComponent<FillRunner>().Period = 2f;

        var column = UiBuilder.Image(UiBuilder.Rect(panel, "Vertical Fill", new Vector2(0f, 1f), new Vector2(322f, -196f), new Vector2(18f, 56f)),
            Sprite.RoundedRectangle(0.6f), new Color(0.55f, 0.9f, 0.45f));
        column.FillMethod = ImageFillMethod.Vertical;
        column.SceneObject.AddComponent<FillRunner>().Period = 4f;
    }
}
