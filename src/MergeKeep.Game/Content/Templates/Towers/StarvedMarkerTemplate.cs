using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Toolkit.WorldUI;

namespace MergeKeep.Game.Content.Templates.Towers;

/// <summary>
/// The badge over a starved tower: a bright pill with a bolt and the words "No ammo!", so it reads without
/// colour as well as with it.
/// </summary>
public static class StarvedMarkerTemplate
{
    public const string Caption = "No ammo!";

    public static Color Warning => UiPalette.Warning;

    public static readonly Template Badge = new("starved-marker", Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("Starved Marker", new RectTransform());
        var rect = (RectTransform)root.Transform;
        rect.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(150f, 40f));
        root.AddComponent<BaseWorldUIView>();
        UiBuilder.Image(rect, Sprite.RoundedRectangle(0.5f), Warning);
        var icon = UiBuilder.Rect(rect, "Bolt", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(28f, 28f));
        UiBuilder.Image(icon, Sprite.FromIcon(IconKind.Bolt, "bolt", UiPalette.Panel), Color.White);
        GameText.On(UiBuilder.Label(UiBuilder.Rect(rect, "Caption", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(104f, 32f)),
            Caption, 20f, UiPalette.Panel), static t => t.NoAmmo);
        return root;
    }
}
