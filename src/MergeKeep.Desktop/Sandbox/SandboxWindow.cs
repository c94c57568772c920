using System.Numerics;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>
/// The sandbox's window: opening grows it from a small size and fades it in, closing reverses that and hides it.
/// When it has finished opening it announces <see cref="ShownSignal"/>.
/// </summary>
internal sealed class SandboxWindow : Behaviour
{
    public const string ShownSignal = "window-shown";
    public const float OpenSeconds = 0.35f;

    private float _progress;
    private float _direction;

    /// <summary>The object shown and hidden: the window with its overlay.</summary>
    public SceneObject? Root { get; set; }

    /// <summary>The panel that grows and fades.</summary>
    public RectTransform? Panel { get; set; }

    public CanvasGroup? Group { get; set; }

    public bool IsOpen => _direction > 0f || (_direction == 0f && _progress >= 1f);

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
        Root?.SetActive(true);
        _direction = 1f;
        Log.Info("Window opening");
    }

    public void Close() => _direction = -1f;

    protected override void OnUpdate()
    {
        if (_direction == 0f)
        {
            return;
        }

        _progress = Math.Clamp(_progress + _direction * Time.UnscaledDeltaTime / OpenSeconds, 0f, 1f);
        Apply(_progress);
        if (_direction > 0f && _progress >= 1f)
        {
            _direction = 0f;
            Engine.Module<HostSignals>().Raise(ShownSignal);
        }
        else if (_direction < 0f && _progress <= 0f)
        {
            _direction = 0f;
            Root?.SetActive(false);
        }
    }

    private void Apply(float progress)
    {
        if (Panel is not null)
        {
            Panel.LocalScale = new Vector3(0.6f + 0.4f * EaseOutBack(progress), 0.6f + 0.4f * EaseOutBack(progress), 1f);
        }

        if (Group is not null)
        {
            Group.Alpha = progress;
        }
    }

    private static float EaseOutBack(float t)
    {
        const float overshoot = 1.70158f;
        var u = t - 1f;
        return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
    }
}
