using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// The segmented level bar of an upgrade row: a left cap, middle segments and a right cap, one segment per level
/// that can be bought before the last. Bought segments are opaque, the rest transparent over the bar's track.
/// Segments are made as needed and never removed; a bar that needs fewer keeps the surplus transparent.
/// </summary>
public sealed class ProgressUpgradeFill : Behaviour
{
    private readonly List<Image> _images = new(8);

    /// <summary>The container of the segments (a horizontal layout); the bar's own object unless set.</summary>
    public RectTransform? Parent { get; set; }

    public Sprite? Left { get; set; }

    public Sprite? Middle { get; set; }

    public Sprite? Right { get; set; }

    /// <summary>The colour of a bought segment.</summary>
    public Color SegmentColor { get; set; } = Color.White;

    /// <summary>The segments in bar order.</summary>
    public IReadOnlyList<Image> Images => _images;

    /// <summary>Makes the bar show <paramref name="count"/> segments (at least the two caps), all unlit.</summary>
    public void SetUpgradesCount(int count)
    {
        DeactivateInnerParts();
        if (_images.Count == 0)
        {
            _images.Add(CreateSegment("Left Cap", Left));
            _images.Add(CreateSegment("Right Cap", Right));
        }

        GenerateMiddleParts(count - 2);
    }

    /// <summary>Lights the first <paramref name="count"/> segments.</summary>
    public void Activate(int count)
    {
        var lit = Math.Clamp(count, 0, _images.Count);
        for (var i = 0; i < lit; i++)
        {
            SetAlpha(_images[i], 1f);
        }
    }

    /// <summary>Adds middle segments, before the right cap, until the bar has <paramref name="count"/> of them.</summary>
    private void GenerateMiddleParts(int count)
    {
        var missing = count - (_images.Count - 2);
        for (var i = 0; i < missing; i++)
        {
            var segment = CreateSegment("Segment", Middle);
            var index = _images.Count - 1;
            segment.Transform.SetSiblingIndex(_images[index].Transform.GetSiblingIndex());
            _images.Insert(index, segment);
        }
    }

    private void DeactivateInnerParts()
    {
        foreach (var image in _images)
        {
            SetAlpha(image, 0f);
        }
    }

    private Image CreateSegment(string name, Sprite? sprite)
    {
        var obj = new SceneObject(name, new RectTransform());
        obj.Transform.SetParent(Parent ?? Transform, worldPositionStays: false);
        ((RectTransform)obj.Transform).SizeDelta = new Vector2(24f, 14f);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = SegmentColor.WithAlpha(0f);
        image.RaycastTarget = false;
        return image;
    }

    private static void SetAlpha(Image image, float alpha) => image.Color = image.Color.WithAlpha(alpha);
}
