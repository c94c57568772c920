using System.Globalization;
using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Desktop.Benchmarking;

/// <summary>
/// The fixed benchmark scene, as plain data that both the engine's scene and the bare drawing loop are built from:
/// 300 lit objects turning on a grid, 100 UI images and 50 text labels.
/// </summary>
internal static class BenchLayout
{
    public const int ObjectCount = 300;
    public const int ObjectColumns = 20;
    public const float ObjectSpacing = 1.25f;
    public const float TurnDegreesPerSecond = 40f;

    public const int ImageCount = 100;
    public const int ImageColumns = 10;
    public const float ImageSize = 34f;
    public const float ImageSpacing = 40f;
    public const float ImageRoundness = 0.3f;

    public const int LabelCount = 50;
    public const int LabelColumns = 2;
    public const float LabelSize = 18f;
    public const float LabelSpacingX = 230f;
    public const float LabelSpacingY = 26f;

    public static readonly Vector3 CameraPosition = new(0f, 15f, -15f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 6f);

    private static readonly PrimitiveKind[] Kinds = [PrimitiveKind.Cube, PrimitiveKind.Sphere, PrimitiveKind.Cylinder];

    public static readonly Color[] Palette =
    [
        new(0.86f, 0.3f, 0.25f), new(0.3f, 0.6f, 0.9f), new(0.4f, 0.78f, 0.4f), new(0.95f, 0.75f, 0.2f), new(0.65f, 0.45f, 0.85f),
    ];

    public static PrimitiveKind ObjectKind(int index) => Kinds[index % Kinds.Length];

    public static Color ObjectColor(int index) => Palette[index / Kinds.Length % Palette.Length];

    public static Vector3 ObjectPosition(int index)
    {
        var column = index % ObjectColumns;
        var row = index / ObjectColumns;
        return new Vector3((column - (ObjectColumns - 1) * 0.5f) * ObjectSpacing, 0.5f, row * ObjectSpacing - 2f);
    }

    /// <summary>The object's scale: the cylinder is twice as tall as the others, so it is halved.</summary>
    public static Vector3 ObjectScale(int index) =>
        ObjectKind(index) == PrimitiveKind.Cylinder ? new Vector3(0.8f, 0.4f, 0.8f) : new Vector3(0.8f);

    public static Quaternion ObjectRotation(int index, double seconds) =>
        Rotation.Euler(0f, (float)(index * 7 + seconds * TurnDegreesPerSecond) % 360f, 0f);

    /// <summary>The bottom-left corner of an image in screen pixels (origin bottom-left), in a block at the right.</summary>
    public static Vector2 ImageCorner(int index, int screenWidth, int screenHeight)
    {
        var column = index % ImageColumns;
        var row = index / ImageColumns;
        return new Vector2(screenWidth - 20f - ImageColumns * ImageSpacing + column * ImageSpacing,
            screenHeight - 20f - (row + 1) * ImageSpacing);
    }

    public static Color ImageColor(int index) => Palette[index % Palette.Length];

    /// <summary>Images alternate between rounded rectangles and circles.</summary>
    public static bool ImageIsCircle(int index) => index % 2 == 1;

    /// <summary>The top-left corner of a label in screen pixels (origin bottom-left), in a block at the left.</summary>
    public static Vector2 LabelTopLeft(int index, int screenHeight)
    {
        var column = index % LabelColumns;
        var row = index / LabelColumns;
        return new Vector2(20f + column * LabelSpacingX, screenHeight - 20f - row * LabelSpacingY);
    }

    public static string LabelText(int index) =>
        string.Create(CultureInfo.InvariantCulture, $"Label {index + 1} · Метка {index + 1}");
}
