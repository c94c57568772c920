using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Fades a text: the world-space text on the component's own object, or an assigned screen-space label. Its colour
/// keeps the red, green and blue read when a run starts; only alpha moves.
/// </summary>
public class TextMeshAlphaTween : AlphaTweenBase
{
    /// <summary>A screen-space label to fade instead of the object's world-space text.</summary>
    public Label? TargetText;

    private WorldText? _worldText;
    private Color _targetColor;

    protected override bool HasTarget => TargetText != null || _worldText != null;

    protected override string MissingTargetMessage => "There`s no text for tween on " + SceneObject.Name + "!";

    protected override void TakeTargetFromOwnObject()
    {
        if (TargetText == null)
        {
            _worldText = GetComponent<WorldText>();
        }
    }

    protected override float ReadAlpha() => ReadColor().A;

    protected override void WriteAlpha(float alpha) => WriteColor(ReadColor().WithAlpha(alpha));

    protected override Tween CreateTween(float alpha)
    {
        _targetColor = ReadColor().WithAlpha(alpha);
        return Engine.Tweens().Value(ReadColor, WriteColor, _targetColor, Duration);
    }

    private Color ReadColor() => TargetText != null ? TargetText.Color : _worldText!.Color;

    private void WriteColor(Color color)
    {
        if (TargetText != null)
        {
            TargetText.Color = color;
        }
        else if (_worldText != null)
        {
            _worldText.Color = color;
        }
    }
}
