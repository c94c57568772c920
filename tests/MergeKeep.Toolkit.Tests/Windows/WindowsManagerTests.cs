/*
 * Pins down the rules of WindowsManager: how windows are created, shown, hidden and ordered in its
 * history. The last history entry is the current window, and a close moves or keeps entries
 * instead of dropping them. Data builds window descriptions, while HistoryText and Visible turn
 * the manager's state into values that are easy to compare. HeldAnimation keeps a close pending
 * until a test calls Finish, so requests made in the middle of a closing can be checked without
 * running frames.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Toolkit.Tests.Windows;

public class WindowsManagerTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });
    private readonly WindowsManager _manager;

    /// <summary>
    /// The engine field is initialised before this body runs, which NewCanvas relies on when it
    /// adds the canvas to the active scene.
    /// </summary>
    public WindowsManagerTests() => _manager = new WindowsManager(NewCanvas("canvas"), _engine.Module<InjectionModule>().Application);

    private Canvas NewCanvas(string name)
    {
        var obj = new SceneObject(name, new RectTransform());
        var canvas = obj.AddComponent<Canvas>();
        _engine.Scenes.ActiveScene.Add(obj);
        return canvas;
    }

    /// <summary>A closing animation that ends when the test says so.</summary>
    private sealed class HeldAnimation : Behaviour, IWindowAnimation
    {
        /// <summary>
        /// Holds the completion of the latest close. A second CloseWindow call before Finish would
        /// overwrite it, so tests check Closes to be sure there was just one.
        /// </summary>
        private Action? _pending;

        public int Opens { get; private set; }

        public int Closes { get; private set; }

        public void OpenWindow() => Opens++;

        public void CloseWindow(Action? callback)
        {
            Closes++;
            _pending = callback;
        }

        /// <summary>
        /// The field is cleared before the callback runs, because the callback may start another
        /// close and store a new one. Calling this with nothing pending does nothing.
        /// </summary>
        public void Finish()
        {
            var pending = _pending;
            _pending = null;
            pending?.Invoke();
        }
    }

    /// <summary>
    /// The data, the template and the root object get different names, so a test can tell which of
    /// them the finished window is named after.
    /// </summary>
    private static WindowData Data(string name, bool animated = false, bool startsActive = false) =>
        new(name, new Template(name + " template", () =>
        {
            var root = new SceneObject("window root", new RectTransform());
            root.AddComponent<Window>();
            if (animated)
            {
                root.AddComponent<HeldAnimation>();
            }

            return root;
        }, startsActive));

    /// <summary>
    /// The window must have been opened or otherwise created before, since the lookup goes by the
    /// data instance; equal names do not make two data objects the same key.
    /// </summary>
    private Window WindowOf(WindowData data) => _manager.WindowsDictionary[data];

    /// <summary>
    /// Lists the names from the bottom of the history to the current window, so "A,B" means that B
    /// is current.
    /// </summary>
    private string HistoryText() => string.Join(",", _manager.History.Select(w => w.Data!.Name));

    /// <summary>
    /// Looks at the window's own flag and not at its parents, because that flag is what the manager
    /// switches.
    /// </summary>
    private bool Visible(WindowData data) => WindowOf(data).SceneObject.ActiveSelf;

    [Fact]
    public void Creates_a_window_once_under_the_canvas_named_after_its_data()
    {
        var a = Data("Start");

        _manager.OpenWindow(a, true);
        _manager.OpenWindow(a, true);

        var window = WindowOf(a);
        Assert.Single(_manager.WindowsDictionary);
        Assert.Same(a, window.Data);
        Assert.Equal("Start", window.SceneObject.Name);
        Assert.Equal("canvas", window.Transform.Parent!.SceneObject.Name);
        Assert.True(window.SceneObject.ActiveInHierarchy);
        Assert.Equal("Start", HistoryText());
    }

    /// <summary>
    /// Opening B without closing A leaves both visible with the history A,B. Closing B moves it
    /// below A, giving B,A, so the previous window is then B: opening it hides A and restores A,B.
    /// </summary>
    [Fact]
    public void Closing_a_window_opened_on_top_puts_it_below_the_one_under_it()
    {
        var a = Data("A");
        var b = Data("B");
        _manager.OpenWindow(a, true);
        _manager.OpenWindow(b, false);
        Assert.True(Visible(a) && Visible(b));

        _manager.CloseWindow(b);
        Assert.Equal("B,A", HistoryText());
        Assert.True(Visible(a));
        Assert.False(Visible(b));

        _manager.OpenPreviousWindow(true);
        Assert.Equal("A,B", HistoryText());
        Assert.True(Visible(b));
        Assert.False(Visible(a));
    }

    /// <summary>
    /// The history grows as A, then A,B, then A,B,C. Opening A again moves its entry to the end
    /// instead of adding a second one, which gives B,C,A.
    /// </summary>
    [Fact]
    public void Opening_with_close_hides_the_current_window_and_appends_the_new_one()
    {
        var a = Data("A");
        var b = Data("B");
        var c = Data("C");
        _manager.OpenWindow(a, true);
        _manager.OpenWindow(b, true);
        _manager.OpenWindow(c, true);
        _manager.OpenWindow(a, true);

        Assert.Equal("B,C,A", HistoryText());
        Assert.True(Visible(a));
        Assert.False(Visible(b) || Visible(c));
    }

    /// <summary>
    /// With no other window to move below, the entry stays where it is although the window is
    /// hidden. There is no previous window either, so OpenPreviousWindow must not show A again.
    /// </summary>
    [Fact]
    public void Closing_the_only_window_keeps_it_as_the_only_entry()
    {
        var a = Data("A");
        _manager.OpenWindow(a, true);

        _manager.CloseCurrentWindow();

        Assert.Equal("A", HistoryText());
        Assert.False(Visible(a));
        _manager.OpenPreviousWindow(true);
        Assert.False(Visible(a));
    }

    [Fact]
    public void Short_histories_make_close_current_and_open_previous_do_nothing()
    {
        // Capturing the log shows that an empty history is treated as a normal state, not reported
        // as an error.
        using var capture = Log.Capture();

        _manager.CloseCurrentWindow();
        _manager.OpenPreviousWindow(true);

        Assert.Empty(_manager.History);
        Assert.Empty(capture.Entries);
    }

    /// <summary>
    /// The data passed in was never opened, so the manager has no window for it. The message text
    /// is compared exactly, which means that changing its wording breaks this test.
    /// </summary>
    [Fact]
    public void Closing_a_window_never_created_logs_its_name_and_changes_nothing()
    {
        var a = Data("A");
        _manager.OpenWindow(a, true);
        using var capture = Log.Capture();

        _manager.CloseWindow(Data("Победа"));

        var entry = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal("Окно с именем 'Победа' не найдено", entry.Message);
        Assert.Equal("A", HistoryText());
        Assert.True(Visible(a));
    }

    /// <summary>
    /// While the close is held, A stays visible and B is not yet in the history. Finish runs the
    /// callback, which hides A, shows B and appends it.
    /// </summary>
    [Fact]
    public void The_switch_waits_for_the_closing_animation_of_the_current_window()
    {
        var a = Data("A", animated: true);
        var b = Data("B");
        _manager.OpenWindow(a, true);
        var animation = WindowOf(a).GetComponent<HeldAnimation>()!;

        _manager.OpenWindow(b, true);
        Assert.Equal(1, animation.Closes);
        Assert.True(Visible(a));
        Assert.Equal("A", HistoryText());

        animation.Finish();
        Assert.False(Visible(a));
        Assert.True(Visible(b));
        Assert.Equal("A,B", HistoryText());
    }

    /// <summary>
    /// The second request replaces the target of the pending close, so finishing it opens C. B
    /// never enters the history, yet its window has already been created, which is why it can be
    /// looked up and found hidden.
    /// </summary>
    [Fact]
    public void A_second_request_during_a_closing_redirects_its_completion()
    {
        var a = Data("A", animated: true);
        var b = Data("B");
        var c = Data("C");
        _manager.OpenWindow(a, true);
        var animation = WindowOf(a).GetComponent<HeldAnimation>()!;

        _manager.OpenWindow(b, true);
        _manager.OpenWindow(c, true);
        animation.Finish();

        Assert.Equal("A,C", HistoryText());
        Assert.True(Visible(c));
        Assert.False(Visible(a));
        Assert.False(Visible(b));
    }

    [Fact]
    public void A_window_asked_to_close_while_it_closes_for_another_to_open_lets_the_other_open()
    {
        // A wave banner closing itself just as the win screen waits for it to close.
        var game = Data("game");
        var banner = Data("banner", animated: true);
        var win = Data("win");
        _manager.OpenWindow(game, true);
        _manager.OpenWindow(banner, false);
        var animation = WindowOf(banner).GetComponent<HeldAnimation>()!;

        // Win waits for the banner, and the banner's own close request arrives meanwhile. That
        // request must neither start a second animation nor replace the pending opening. The
        // banner also keeps its place: the result is game,banner,win, where a plain close would
        // have moved it below game.
        _manager.OpenWindow(win, true);
        _manager.CloseWindow(banner);
        animation.Finish();

        Assert.True(Visible(win));
        Assert.False(Visible(banner));
        Assert.Equal("game,banner,win", HistoryText());
        Assert.Equal(1, animation.Closes);
    }

    [Fact]
    public void Reopening_the_current_window_plays_its_closing_then_its_opening_and_keeps_the_history()
    {
        var a = Data("A");
        var b = Data("B", animated: true);
        _manager.OpenWindow(a, true);
        _manager.OpenWindow(b, false);
        var animation = WindowOf(b).GetComponent<HeldAnimation>()!;
        // Taken as a baseline, so the final check counts just the opening caused by the reopen and
        // does not depend on how many came before.
        var opensBefore = animation.Opens;

        _manager.OpenWindow(b, true);
        Assert.Equal(1, animation.Closes);
        animation.Finish();

        Assert.Equal("A,B", HistoryText());
        Assert.True(Visible(b));
        // A was left open underneath, and reopening B must not touch it.
        Assert.True(Visible(a));
        Assert.Equal(opensBefore + 1, animation.Opens);
    }

    [Fact]
    public void An_inactive_current_window_is_not_asked_to_close()
    {
        var a = Data("A", animated: true);
        var b = Data("B");
        _manager.OpenWindow(a, true);
        var animation = WindowOf(a).GetComponent<HeldAnimation>()!;
        // Hidden behind the manager's back, the window has nothing left to animate. Waiting for
        // its close would block the switch, because this test never calls Finish.
        WindowOf(a).SceneObject.SetActive(false);

        _manager.OpenWindow(b, true);

        Assert.Equal(0, animation.Closes);
        Assert.Equal("A,B", HistoryText());
        Assert.True(Visible(b));
    }

    /// <summary>
    /// The root is already active when created, so this covers a window that the manager does not
    /// have to switch on, and it must still enter the history once.
    /// </summary>
    [Fact]
    public void A_template_that_starts_active_is_shown_at_creation()
    {
        var a = Data("A", startsActive: true);

        _manager.OpenWindow(a, false);

        Assert.True(Visible(a));
        Assert.Equal("A", HistoryText());
    }

    /// <summary>
    /// Setup runs before the first window is created, so the window's parent shows which canvas was
    /// in use at creation.
    /// </summary>
    [Fact]
    public void Setup_moves_later_windows_under_the_new_canvas()
    {
        var other = NewCanvas("other canvas");
        _manager.Setup(other);

        _manager.OpenWindow(Data("A"), true);

        Assert.Same(other.Transform, _manager.History[0].Transform.Parent);
    }
}
