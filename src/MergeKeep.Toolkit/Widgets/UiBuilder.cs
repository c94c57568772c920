using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Scenes;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Widgets;

/// <summary>Small helpers that make screen-space UI elements in code: canvases, anchored rectangles, images, labels and buttons.</summary>
public static class UiBuilder
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    public static Canvas Canvas(Scene scene, string name, int sortingOrder)
    {
        var obj = new SceneObject(name, new RectTransform());
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        scene.Add(obj);
        return canvas;
    }

    /// <summary>
    /// A rectangle anchored at <paramref name="anchor"/> of its parent (0..1 on each axis), with its pivot at the same
    /// relative point, placed <paramref name="offset"/> canvas units from the anchor.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)obj.Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.SetLayout(anchor, anchor, anchor, size);
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>A rectangle that covers its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rect = Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.StretchToParent();
        return rect;
    }

    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Label Label(RectTransform rect, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(RectTransform rect, string caption, Color color)
    {
        var image = Image(rect, Sprite.RoundedRectangle(0.5f), color, raycastTarget: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(Stretch(rect, "Caption"), caption, 20f, Color.White, TextAlignment.MiddleCenter);
        return button;
    }
}
