/*
 * Gives the alpha fade of its base class a sprite renderer to work on: it finds the renderer,
 * reads and writes its alpha and builds the tween.
 */
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Tweening;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Fades a sprite renderer: its colour keeps the red, green and blue read when a run starts; only alpha moves.</summary>
public class SpriteAlphaTween : AlphaTweenBase
{
    public SpriteRenderer? TargetSprite;

    private Color _targetColor;

    protected override bool HasTarget => TargetSprite != null;

    protected override string MissingTargetMessage => "There`s no SpriteRenderer for tween on " + SceneObject.Name + "!";

    protected override void TakeTargetFromOwnObject()
    {
        if (TargetSprite == null)
        {
            // If the lookup finds nothing, HasTarget stays false; the alpha methods and
            // CreateTween dereference the renderer unchecked, so they need HasTarget to hold
            // first.
            TargetSprite = GetComponent<SpriteRenderer>();
        }
    }

    protected override float ReadAlpha() => TargetSprite!.Color.A;

    protected override void WriteAlpha(float alpha) => TargetSprite!.Color = TargetSprite.Color.WithAlpha(alpha);

    protected override Tween CreateTween(float alpha)
    {
        // The local ties both delegates to this run's renderer, even if TargetSprite is reassigned
        // meanwhile.
        var target = TargetSprite!;
        // The whole colour is tweened, but (1, 0.5, 0, 1) with alpha 0 gives (1, 0.5, 0, 0), so
        // only alpha differs.
        _targetColor = target.Color.WithAlpha(alpha);
        return Engine.Tweens().Value(() => target.Color, value => target.Color = value, _targetColor, Duration);
    }
}
