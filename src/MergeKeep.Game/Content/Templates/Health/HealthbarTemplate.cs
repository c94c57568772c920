/*
 * Builds the screen-space health bars through one shared routine; the tower and enemy templates
 * differ only in name, size, fill colour and whether a number is drawn. The root carries a
 * HealthbarView, and a child "Bar" under it holds the frame image, the fill, the optional number
 * and the Healthbar component. Build links these before returning, so the view reaches its
 * Healthbar and the Healthbar reaches the fill it drives.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Health;
using MergeKeep.Game.Look;

namespace MergeKeep.Game.Content.Templates.Health;

/// <summary>
/// The health bars drawn over the tower and the enemies: a dark frame, a coloured fill that shrinks from the right,
/// and, for the tower, the number of health points left.
/// </summary>
public static class HealthbarTemplate
{
    /// <summary>
    /// The palette is read inside the factory, so the fill colour comes from the palette active
    /// when the factory runs, not when this class is first used.
    /// </summary>
    public static readonly Template Tower = new("healthbar-tower",
        () => Build("Tower Healthbar", new Vector2(120f, 16f), GamePalette.Active.TowerHealth, withNumber: true));

    public static readonly Template Enemy = new("healthbar-enemy",
        () => Build("Enemy Healthbar", new Vector2(54f, 8f), GamePalette.Active.EnemyHealth, withNumber: false));

    private static SceneObject Build(string name, Vector2 size, Color fillColor, bool withNumber)
    {
        var root = new SceneObject(name, new RectTransform());
        ((RectTransform)root.Transform).SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), size);
        var view = root.AddComponent<HealthbarView>();

        var bar = Rect(root.Transform, "Bar", size);
        var background = bar.SceneObject.AddComponent<Image>();
        background.Color = GamePalette.Active.HealthFrame;
        background.RaycastTarget = false;

        // Four units less on each axis, centred, leaves a frame two units wide on every side: 120
        // × 16 gives a fill of 116 × 12, and 54 × 8 gives 50 × 4.
        var fillRect = Rect(bar, "Fill", size - new Vector2(4f, 4f));
        var fill = fillRect.SceneObject.AddComponent<Image>();
        fill.Color = fillColor;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;

        // Stays null for enemies, so their Healthbar is given no text.
        Label? number = null;
        if (withNumber)
        {
            var numberRect = Rect(bar, "Health", new Vector2(size.X, size.Y + 4f));
            number = numberRect.SceneObject.AddComponent<Label>();
            number.FontSize = size.Y - 2f;
            number.Color = Color.White;
            number.Alignment = TextAlignment.MiddleCenter;
            number.RaycastTarget = false;
        }

        // The fill, text and AutoInitialize = false are set before the component is attached.
        view.Healthbar = bar.SceneObject.AddComponent(new Healthbar
        {
            Fill = fill,
            CurrentHealthText = number,
            AutoInitialize = false,
        });
        return root;
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 size)
    {
        var obj = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)obj.Transform;
        rect.SetParent(parent, worldPositionStays: false);
        var centre = new Vector2(0.5f, 0.5f);
        rect.SetLayout(centre, centre, centre, size);
        return rect;
    }
}
