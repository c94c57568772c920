using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Look;

namespace MergeKeep.Game.Content.Templates.Generators;

/// <summary>Small builders shared by the models: coloured primitives, the round ground shadow under everything that stands, and number labels.</summary>
public static class ModelParts
{
    /// <summary>A primitive under <paramref name="parent"/> at a local position and scale, in its own colour.</summary>
    public static MeshRenderer Part(Transform parent, string name, PrimitiveKind kind, Vector3 localPosition,
        Vector3 scale, Color color, Quaternion? rotation = null, Color? emission = null)
    {
        var material = new Material(name) { Color = color };
        if (emission is { } glow)
        {
            material.EmissionColor = glow;
        }

        var obj = PrimitiveObject.Create(kind, name, material);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return obj.GetComponent<MeshRenderer>()!;
    }

    /// <summary>An empty child that groups parts.</summary>
    public static Transform Group(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        return obj.Transform;
    }

    /// <summary>
    /// A soft round shadow lying on the ground under <paramref name="centre"/>: a wide faint disc over a smaller
    /// darker one, so the edge fades.
    /// </summary>
    public static void Shadow(Transform parent, Vector3 centre, float diameter)
    {
        var shadow = GamePalette.Active.Shadow;
        Disc(parent, "Shadow", centre + new Vector3(0f, 0.011f, 0f), diameter * 1.25f, shadow with { A = shadow.A * 0.6f });
        Disc(parent, "Shadow Core", centre + new Vector3(0f, 0.012f, 0f), diameter, shadow);
    }

    /// <summary>The tier number, floating above the model on a light badge that faces the camera.</summary>
    public static WorldText Number(Transform parent, Vector3 localPosition, string text, Color badge)
    {
        var holder = Group(parent, "Number", localPosition);
        var disc = holder.SceneObject.AddComponent<SpriteRenderer>();
        disc.Shape = SpriteShape.Circle;
        disc.Billboard = true;
        disc.Size = new Vector2(0.46f, 0.46f);
        disc.Color = badge;
        disc.CastShadows = false;
        var label = new SceneObject("Digits");
        label.Transform.SetParent(holder, worldPositionStays: false);
        var worldText = label.AddComponent<WorldText>();
        worldText.Text = text;
        worldText.FontSize = 0.34f;
        worldText.Color = GamePalette.Active.TierNumber;
        worldText.FaceCamera = true;
        worldText.SortingOrder = disc.SortingOrder + 1;
        worldText.CastShadows = false;
        return worldText;
    }

    private static void Disc(Transform parent, string name, Vector3 localPosition, float diameter, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Shape = SpriteShape.Circle;
        sprite.Size = new Vector2(diameter, diameter);
        sprite.Color = color;
        sprite.CastShadows = false;
    }
}
