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
    public static string Format(int tenths)
    {
        if (tenths < 0)
        {
            return PausedText;
        }

        Span<char> speed = stackalloc char[SpeedLength];
        return new string(speed[..WriteSpeed(tenths, speed)]);
    }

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
            if (tenths < 0)
            {
                Text.Text = _texts?.SpeedPaused ?? PausedText;
            }
            else
            {
                // Written into the label's own buffer rather than made into a string on each change.
                Span<char> speed = stackalloc char[SpeedLength];
                Text.SetText(speed[..WriteSpeed(tenths, speed)]);
            }
        }
    }

    // Room for "x" and any speed in tenths a float can hold.
    private const int SpeedLength = 48;

    private static int WriteSpeed(int tenths, Span<char> destination)
    {
        destination[0] = 'x';
        (tenths / 10f).TryFormat(destination[1..], out var written, "0.0", CultureInfo.InvariantCulture);
        return written + 1;
    }
}
