using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.GameSpeed;

/// <summary>Shows the tap speed-up's current speed ("x1.5"), or the texts' paused word while the game stands still.</summary>
public sealed class SpeedStepView : Behaviour
{
    /// <summary>The built-in word for a game that stands still.</summary>
    public const string PausedText = "Paused";

    private ClickIncreaseSpeed? _speed;
    private TimeController? _time;
    private int _shown = -1;

    [Inject(Optional = true)]
    private GameTexts? _texts = null;

    public Label? Text { get; set; }

    [Inject]
    public void Construct(ClickIncreaseSpeed speed, TimeController time)
    {
        _speed = speed;
        _time = time;
    }

    /// <summary>The label's text for a speed, in tenths; a negative speed stands for a paused game.</summary>
    public static string Format(int tenths) =>
        tenths < 0 ? PausedText : string.Create(CultureInfo.InvariantCulture, $"x{tenths / 10f:0.0}");

    protected override void OnUpdate()
    {
        if (Text is null || _speed is null || _time is null)
        {
            return;
        }

        var tenths = _time.IsTimeBlocked() ? -1 : (int)MathF.Round(_speed.CurrentSpeed * 10f);
        if (tenths != _shown)
        {
            _shown = tenths;
            Text.Text = tenths < 0 && _texts is not null ? _texts.SpeedPaused : Format(tenths);
        }
    }
}
