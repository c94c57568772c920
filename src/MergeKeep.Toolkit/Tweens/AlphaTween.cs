using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>Fades the UI graphic of the target; the graphic keeps the red, green and blue it has when a run starts.</summary>
public class AlphaTween : AbstractTween
{
    private float _startAlpha;
    private float _endAlpha;
    private Graphic? _graphic;

    public float StartAlpha
    {
        get => _startAlpha;
        set => _startAlpha = value;
    }

    public float EndAlpha
    {
        get => _endAlpha;
        set => _endAlpha = value;
    }

    protected override void Prepare()
    {
        base.Prepare();
        _graphic = Target.GetComponent<Graphic>();
    }

    public void SetValue(float value, bool isStart)
    {
        if (isStart)
        {
            _startAlpha = value;
        }
        else
        {
            _endAlpha = value;
        }
    }

    public override void ResetValue(bool straight)
    {
        // The creation step resets before the graphic is remembered.
        var graphic = _graphic ?? Target.GetComponent<Graphic>();
        if (graphic != null)
        {
            graphic.Color = graphic.Color.WithAlpha(straight ? _startAlpha : _endAlpha);
        }
    }

    public override void Execute(bool straight)
    {
        if (!CanExecute() || _graphic == null)
        {
            return;
        }

        base.Execute(straight);
        var graphic = _graphic;
        var goal = graphic.Color.WithAlpha(straight ? _endAlpha : _startAlpha);
        Run(Engine.Tweens().Value(() => graphic.Color, value => graphic.Color = value, goal, Duration).BoundTo(graphic.SceneObject));
    }
}
