using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Game.Look;

namespace MergeKeep.Game.Haptics;

/// <summary>
/// A desktop's stand-in for a light haptic impact: a short glow along the edges of the screen, on unscaled time. It
/// only tints the picture: nothing moves and nothing catches the pointer.
/// </summary>
public sealed class HapticPulse : Behaviour
{
    public const float Seconds = 0.22f;
    public const float PeakAlpha = 0.55f;

    private static Color GlowColor => GamePalette.Active.HapticGlow with { A = 0f };

    private readonly Action<HapticType> _played;
    private readonly Action<float> _setAlpha;
    private readonly List<Image> _edges = new();
    private float _alpha;
    private Tween _fade;

    public HapticPulse()
    {
        _played = Play;
        _setAlpha = SetAlpha;
    }

    /// <summary>The glow's current strength, 0 when nothing shows.</summary>
    public float Alpha => _alpha;

    /// <summary>Makes the glow's edges (three soft layers each) on <paramref name="canvas"/>.</summary>
    public static HapticPulse Build(RectTransform canvas)
    {
        var root = UiBuilder.Stretch(canvas, "Haptic Pulse");
        var pulse = root.SceneObject.AddComponent<HapticPulse>();
        for (var layer = 0; layer < 3; layer++)
        {
            var thickness = 14f + layer * 14f;
            pulse.Edge(root, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, thickness), layer);
            pulse.Edge(root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, thickness), layer);
            pulse.Edge(root, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(thickness, 0f), layer);
            pulse.Edge(root, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(thickness, 0f), layer);
        }

        return pulse;
    }

    protected override void OnEnable() => HapticsManager.HapticPlayed += _played;

    protected override void OnDisable()
    {
        HapticsManager.HapticPlayed -= _played;
        _fade.Kill();
        SetAlpha(0f);
    }

    // One fade, kept when it ends and played again from the peak by every pulse: hits come many a second.
    private void Play(HapticType type)
    {
        if (_fade.IsActive)
        {
            _fade.Restart();
            return;
        }

        SetAlpha(PeakAlpha);
        _fade = Engine.Tweens().Value(PeakAlpha, 0f, Seconds, _setAlpha).UsingUnscaledTime().Eased(Ease.OutQuad)
            .KillOnComplete(false).BoundTo(SceneObject);
    }

    private void SetAlpha(float alpha)
    {
        _alpha = alpha;
        var glow = GlowColor;
        for (var i = 0; i < _edges.Count; i++)
        {
            // Inner layers are fainter, so the glow fades softly toward the middle of the screen.
            var layer = i / 4;
            _edges[i].Color = glow with { A = alpha / (layer + 1.5f) };
        }
    }

    private void Edge(RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, int layer)
    {
        var rect = UiBuilder.Rect(parent, $"Glow {layer}", anchorMin, Vector2.Zero, size);
        rect.SetLayout(anchorMin, anchorMax, anchorMin, size);
        _edges.Add(UiBuilder.Image(rect, Sprite.Solid(), GlowColor));
    }
}
