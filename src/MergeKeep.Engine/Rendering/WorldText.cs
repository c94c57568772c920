using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// Text drawn in the world at its object's position, in the object's XY plane reading along +X, or turned to face the
/// camera when <see cref="FaceCamera"/> is set. Lines are split at '\n' and centred vertically on the position.
/// </summary>
public sealed class WorldText : Renderer
{
    /// <summary>Width of an average glyph relative to the line height, for the estimated bounds.</summary>
    public const float GlyphAspect = 0.6f;

    private string _text = string.Empty;
    private float _fontSize = 0.5f;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of one line in local units; negative values are taken as zero.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(0f, value);
    }

    public Color Color { get; set; } = Color.White;

    public WorldTextAlignment Alignment { get; set; } = WorldTextAlignment.Center;

    public bool FaceCamera { get; set; } = true;

    /// <summary>
    /// An estimate of the text's box from its line count and longest line (each glyph <see cref="GlyphAspect"/> of the
    /// line height wide); the window measures the real glyphs when it draws.
    /// </summary>
    public override Bounds LocalBounds
    {
        get
        {
            var lines = 1;
            var longest = 0;
            var current = 0;
            foreach (var c in _text)
            {
                if (c == '\n')
                {
                    lines++;
                    current = 0;
                    continue;
                }

                current++;
                longest = Math.Max(longest, current);
            }

            var width = longest * _fontSize * GlyphAspect;
            var centreX = Alignment switch
            {
                WorldTextAlignment.Left => width * 0.5f,
                WorldTextAlignment.Right => -width * 0.5f,
                _ => 0f,
            };
            return new Bounds(new Vector3(centreX, 0f, 0f), new Vector3(width, lines * _fontSize, 0f));
        }
    }
}
