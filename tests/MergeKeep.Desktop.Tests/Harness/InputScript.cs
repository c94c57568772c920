using System.Globalization;
using System.Text;

namespace MergeKeep.Desktop.Tests.Harness;

/// <summary>
/// Mouse and key actions sent to the virtual display with xdotool once the sandbox is ready. Presses are held for a
/// moment: a press and release that arrive within one frame are lost to the window.
/// </summary>
internal sealed class InputScript
{
    private readonly StringBuilder _lines = new();

    /// <summary>Moves to a window pixel (origin top-left), presses, holds and releases the left button.</summary>
    public InputScript Click(int x, int y)
    {
        Line($"xdotool mousemove {x} {y}");
        Line("sleep 0.1");
        Line("xdotool mousedown 1");
        Line("sleep 0.05");
        Line("xdotool mouseup 1");
        return this;
    }

    /// <summary>Presses at one pixel, moves in steps to another while holding, and releases there.</summary>
    public InputScript Drag(int fromX, int fromY, int toX, int toY, int steps = 12)
    {
        Line($"xdotool mousemove {fromX} {fromY}");
        Line("sleep 0.1");
        Line("xdotool mousedown 1");
        Line("sleep 0.1");
        for (var step = 1; step <= steps; step++)
        {
            var t = step / (double)steps;
            Line($"xdotool mousemove {Lerp(fromX, toX, t)} {Lerp(fromY, toY, t)}");
            Line("sleep 0.04");
        }

        Line("sleep 0.1");
        Line("xdotool mouseup 1");
        return this;
    }

    /// <summary>Presses and releases a key (an xdotool key name) with the pointer over the window, which gives it the keys.</summary>
    public InputScript PressKey(string key, int pointerX = 640, int pointerY = 600)
    {
        Line($"xdotool mousemove {pointerX} {pointerY}");
        Line("sleep 0.1");
        Line($"xdotool keydown {key}");
        Line("sleep 0.1");
        Line($"xdotool keyup {key}");
        return this;
    }

    /// <summary>
    /// Taps a key as fast as a real quick tap: press and release reach the window together, between two of its
    /// frames. The pointer is put where asked first, which may be outside the window.
    /// </summary>
    public InputScript TapKey(string key, int pointerX, int pointerY)
    {
        Line($"xdotool mousemove {pointerX} {pointerY}");
        Line("sleep 0.1");
        Line($"xdotool key {key}");
        return this;
    }

    /// <summary>Turns the mouse wheel towards the user (scrolling content up) a number of steps over a pixel.</summary>
    public InputScript WheelDown(int x, int y, int steps)
    {
        Line($"xdotool mousemove {x} {y}");
        Line("sleep 0.1");
        for (var i = 0; i < steps; i++)
        {
            Line("xdotool click 5");
            Line("sleep 0.05");
        }

        return this;
    }

    /// <summary>Waits, so that an animation started by the actions before can finish.</summary>
    public InputScript Wait(double seconds)
    {
        Line(string.Create(CultureInfo.InvariantCulture, $"sleep {seconds}"));
        return this;
    }

    /// <summary>Waits until the program has printed <paramref name="text"/> (or has ended, or the seconds ran out).</summary>
    public InputScript WaitForOutput(string text, double seconds)
    {
        var polls = (int)Math.Ceiling(seconds / 0.1);
        Line($"for _ in $(seq 1 {polls}); do grep -q '{text}' \"$out\" && break; kill -0 $app 2>/dev/null || break; sleep 0.1; done");
        return this;
    }

    /// <summary>Clicks a pixel again and again, a pause between, for a number of times or until the program has printed <paramref name="text"/>.</summary>
    public InputScript ClickRepeatedly(int x, int y, int times, double pause, string? text = null)
    {
        var stop = text is null ? string.Empty : $"grep -q '{text}' \"$out\" && break; ";
        Line(string.Create(CultureInfo.InvariantCulture,
            $"for _ in $(seq 1 {times}); do {stop}kill -0 $app 2>/dev/null || break; xdotool mousemove {x} {y}; sleep 0.1; xdotool mousedown 1; sleep 0.05; xdotool mouseup 1; sleep {pause}; done"));
        return this;
    }

    /// <summary>Writes what the virtual display shows now to a PNG file.</summary>
    public InputScript CaptureScreen(string path)
    {
        Line($"import -window root '{path}'");
        return this;
    }

    /// <summary>Resizes the program's window, as a user dragging its border would.</summary>
    public InputScript ResizeWindow(int width, int height)
    {
        Line($"xdotool search --sync --name MergeKeep windowsize %@ {width} {height}");
        Line("sleep 0.3");
        return this;
    }

    public override string ToString() => _lines.ToString();

    private void Line(string line) => _lines.Append(line).Append('\n');

    private static string Lerp(int a, int b, double t) =>
        ((int)Math.Round(a + (b - a) * t)).ToString(CultureInfo.InvariantCulture);
}
