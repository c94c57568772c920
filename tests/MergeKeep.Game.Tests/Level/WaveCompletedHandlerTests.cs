/*
 * Checks what WaveCompletedHandler does when a wave ends: it opens the wave window, plays a haptic
 * pulse and then tells its listeners. The window manager double, the haptic event and the
 * listeners all write into one list, so a single comparison covers both the calls and their order
 * across the three. A test sets the window and listeners first, then runs CallEvent once or twice.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Haptics;
using MergeKeep.Game.Level;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Tests.Level;

/// <summary>
/// The haptic event is static, so the class shares a test collection with the others that use
/// global state; xUnit does not run classes of one collection in parallel.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class WaveCompletedHandlerTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private readonly List<string> _calls = new();
    private readonly WaveCompletedHandler _handler;
    private readonly WindowData _waveWindow = new("Wave", new Template("wave", () => new SceneObject("wave")));

    public WaveCompletedHandlerTests()
    {
        _handler = new WaveCompletedHandler(new RecordingWindows(_calls));
        // A static event outlives the test instance. Dispose must unsubscribe, or this list would
        // go on receiving pulses played by later tests.
        HapticsManager.HapticPlayed += RecordHaptic;
    }

    public void Dispose()
    {
        HapticsManager.HapticPlayed -= RecordHaptic;
        _folder.Dispose();
    }

    [Fact]
    public void A_wave_end_opens_the_window_on_top_then_pulses_then_tells_the_listeners_in_order()
    {
        _handler.SetWindowComplete(_waveWindow);
        _handler.AddListener(new Listener("speed", _calls));
        _handler.AddListener(new Listener("coins", _calls));

        _handler.CallEvent();

        Assert.Equal(["open Wave on top", "haptic LightImpact", "speed", "coins"], _calls);
    }

    [Fact]
    public void With_no_listeners_the_window_still_opens_and_the_pulse_still_plays()
    {
        _handler.SetWindowComplete(_waveWindow);

        _handler.CallEvent();

        Assert.Equal(["open Wave on top", "haptic LightImpact"], _calls);
    }

    [Fact]
    public void A_listener_registered_twice_is_told_once_and_a_removed_one_no_more()
    {
        _handler.SetWindowComplete(_waveWindow);
        var listener = new Listener("speed", _calls);
        _handler.AddListener(listener);
        _handler.AddListener(listener);

        _handler.CallEvent();
        _handler.RemoveListener(listener);
        _handler.CallEvent();

        // The first notification adds "speed" once despite two registrations, and the second adds
        // none, so one removal is enough here.
        Assert.Single(_calls, c => c == "speed");
    }

    [Fact]
    public void A_removal_during_the_notification_waits_for_its_end()
    {
        _handler.SetWindowComplete(_waveWindow);
        var second = new Listener("second", _calls);
        _handler.AddListener(new Listener("first", _calls, () => _handler.RemoveListener(second)));
        _handler.AddListener(second);

        _handler.CallEvent();
        _handler.CallEvent();

        // Both passes also record the window and the pulse, which are filtered out to leave the
        // listeners. "second" is still told in the pass that removes it and is gone from the next.
        Assert.Equal(["first", "second", "first"], _calls.Where(c => !c.StartsWith("open", StringComparison.Ordinal) && !c.StartsWith("haptic", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_wave_window_the_error_is_logged_and_the_listeners_are_still_told()
    {
        _handler.AddListener(new Listener("speed", _calls));
        using var capture = Log.Capture();

        _handler.CallEvent();

        Assert.Single(capture.Errors);
        // No "open" entry appears, because the window manager is not called without window data,
        // yet the pulse and the listeners follow as usual.
        Assert.Equal(["haptic LightImpact", "speed"], _calls);
    }

    private void RecordHaptic(HapticType type) => _calls.Add($"haptic {type}");

    private sealed class Listener(string name, List<string> calls, Action? onAction = null) : IWaveEndListener
    {
        public void Action()
        {
            calls.Add(name);
            onAction?.Invoke();
        }
    }

    private sealed class RecordingWindows(List<string> calls) : IWindowsManager
    {
        public void Setup(Canvas canvas) => calls.Add("setup");

        /// <summary>
        /// The flag is written out in words, so an expected "on top" also proves that
        /// closeLastWindow was false.
        /// </summary>
        public void OpenWindow(WindowData data, bool closeLastWindow) =>
            calls.Add($"open {data.Name} {(closeLastWindow ? "closing the last" : "on top")}");

        public void Prepare(WindowData data) => calls.Add($"prepare {data.Name}");

        public void OpenPreviousWindow(bool closeLastWindow) => calls.Add("previous");

        public void CloseWindow(WindowData data) => calls.Add($"close {data.Name}");

        public void CloseCurrentWindow() => calls.Add("close current");
    }
}
