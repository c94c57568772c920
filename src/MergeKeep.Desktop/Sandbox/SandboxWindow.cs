using System.Numerics;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>
/// The sandbox's window, animated with the engine's tweens on unscaled time: opening grows it from a small size
/// with a slight overshoot and fades it in; closing shrinks and fades it, then hides it. When it has finished opening
/// it announces <see cref="ShownSignal"/>.
/// </summary>
internal sealed class SandboxWindow : Behaviour
{
    public const string ShownSignal = "window-shown";
    public const float OpenSeconds = 0.35f;
    public const float CloseSeconds = 0.2f;
    private const float ClosedScale = 0.6f;

    private readonly Action _shown;
    private readonly Action _hidden;
    private readonly Func<float> _getAlpha;
    private readonly Action<float> _setAlpha;

    public SandboxWindow()
    {
        _shown = () => Engine.Module<HostSignals>().Raise(ShownSignal);
        _hidden = () => Root?.SetActive(false);
        _getAlpha = () => Group?.Alpha ?? 1f;
        _setAlpha = alpha =>
        {
            if (Group is not null)
            {
                Group.Alpha = alpha;
            }
        };
    }

    /// <summary>The object shown and hidden: the window with its overlay.</summary>
    public SceneObject? Root { get; set; }

    /// <summary>The panel that grows and fades.</summary>
    public RectTransform? Panel { get; set; }

    public CanvasGroup? Group { get; set; }

    public bool IsOpen { get; private set; }

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        if (Panel is null)
        {
            return;
        }

        IsOpen = true;
        Log.Info("Window opening");
        var tweens = Engine.Tweens();
        tweens.KillTweensOf(this);
        Root?.SetActive(true);
        Panel.LocalScale = new Vector3(ClosedScale, ClosedScale, 1f);
        _setAlpha(0f);
        Panel.ScaleTo(1f, OpenSeconds).Eased(Ease.OutBack).UsingUnscaledTime().WithTarget(this).WhenCompleted(_shown);
        tweens.Value(_getAlpha, _setAlpha, 1f, OpenSeconds * 0.7f).UsingUnscaledTime().WithTarget(this);
    }

    public void Close()
    {
        if (Panel is null)
        {
            return;
        }

        IsOpen = false;
        var tweens = Engine.Tweens();
        tweens.KillTweensOf(this);
        Panel.ScaleTo(ClosedScale, CloseSeconds).Eased(Ease.InBack).UsingUnscaledTime().WithTarget(this).WhenCompleted(_hidden);
        tweens.Value(_getAlpha, _setAlpha, 0f, CloseSeconds).UsingUnscaledTime().WithTarget(this);
    }
}
