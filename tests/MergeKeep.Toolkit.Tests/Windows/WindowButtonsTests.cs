/*
 * Loads a scene whose canvas carries WindowsManagerInstaller and then clicks real buttons, so
 * injection, window creation and history are tested together. The constructor prepares three
 * windows that lead to one another: Start opens Shop, Shop goes back, and Hint closes itself.
 * LoadScene must run first in a test, because it fills the manager field from the scene's scope.
 * After that, a click on a window's Button reaches the toolkit button beside it, which calls the
 * injected manager.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Toolkit.Tests.Windows;

/// <summary>Windows and their buttons in a scene whose scope is built by the windows manager installer.</summary>
public class WindowButtonsTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });
    private readonly WindowData _start;
    private readonly WindowData _shop;
    private readonly WindowData _hint;
    /// <summary>
    /// Null until LoadScene has resolved it; ButtonOf and the tests read it after that.
    /// </summary>
    private WindowsManager _manager = null!;

    public WindowButtonsTests()
    {
        _engine.Module<InjectionModule>();
        _shop = Data("Shop", obj => obj.AddComponent<OpenPreviousWindowButton>());
        _hint = Data("Hint", obj => obj.AddComponent<CloseCurrentWindowButton>());
        // The lambda reads the shop field when the window's factory runs, so the button refers to
        // the same data instance that the tests look up.
        _start = Data("Start", obj => obj.AddComponent(new OpenWindowButton { Window = _shop }));
    }

    /// <summary>
    /// The toolkit button is added after the plain Button on the same root, so the Button it works
    /// with is already there.
    /// </summary>
    private static WindowData Data(string name, Action<SceneObject> addButton) =>
        new(name, new Template(name, () =>
        {
            var root = new SceneObject(name, new RectTransform());
            root.AddComponent<Window>();
            root.AddComponent<Button>();
            addButton(root);
            return root;
        }, startsActive: false));

    /// <summary>
    /// The extra callback receives the canvas object after the installer has been added, which lets
    /// a test attach components that need the manager when the scene awakes. The load is
    /// asynchronous, so the engine runs until it completes, and the scope is asked for the manager
    /// afterwards.
    /// </summary>
    private void LoadScene(Action<SceneObject>? extra = null)
    {
        _engine.Scenes.Register("Level", scene =>
        {
            var canvasObject = new SceneObject("canvas", new RectTransform());
            var canvas = canvasObject.AddComponent<Canvas>();
            canvasObject.AddComponent(new WindowsManagerInstaller { Canvas = canvas });
            scene.Add(canvasObject);
            extra?.Invoke(canvasObject);
        });
        var scene = _engine.RunUntilComplete(_engine.Scenes.LoadSceneAsync("Level"));
        _manager = _engine.Module<InjectionModule>().SceneScopeOf(scene)!.Resolve<WindowsManager>();
    }

    private Button ButtonOf(WindowData data) => _manager.WindowsDictionary[data].GetComponent<Button>()!;

    /// <summary>
    /// Resolving the class and the interface must give one instance. Two managers would keep
    /// separate histories and window dictionaries.
    /// </summary>
    [Fact]
    public void The_installer_binds_one_eager_manager_under_its_interface()
    {
        LoadScene();
        var scope = _engine.Module<InjectionModule>().SceneScopeOf(_engine.Scenes.ActiveScene)!;

        Assert.Same(_manager, scope.Resolve<IWindowsManager>());
    }

    [Fact]
    public void A_window_opened_on_awake_becomes_current_with_its_buttons_injected()
    {
        LoadScene(canvas => canvas.AddComponent(new OpenWindowOnAwake { Window = _start }));

        Assert.Same(_start, _manager.History.Single().Data);
        Assert.True(_manager.WindowsDictionary[_start].SceneObject.ActiveInHierarchy);
        // The button was created along with the window at run time, so this shows that injection
        // also reaches objects the manager builds after the scene's own.
        Assert.Same(_manager, _manager.WindowsDictionary[_start].GetComponent<OpenWindowButton>()!.Manager);
    }

    /// <summary>
    /// Both components awake in the order they were added: Start opens first, then Hint closes it
    /// and becomes the last, current entry. Start keeps its place in the history but is hidden.
    /// </summary>
    [Fact]
    public void A_window_opened_on_awake_takes_the_place_of_the_current_one()
    {
        LoadScene(canvas =>
        {
            canvas.AddComponent(new OpenWindowOnAwake { Window = _start });
            canvas.AddComponent(new OpenWindowOnAwake { Window = _hint });
        });

        Assert.Equal([_start, _hint], _manager.History.Select(window => window.Data));
        Assert.False(_manager.WindowsDictionary[_start].SceneObject.ActiveSelf);
        Assert.True(_manager.WindowsDictionary[_hint].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Buttons_that_switch_windows_stay_unclickable_until_enabled_again()
    {
        LoadScene(canvas => canvas.AddComponent(new OpenWindowOnAwake { Window = _start }));

        // Opening Shop hides Start and locks its button, which prevents a second click during the
        // switch. Going back moves Shop below Start, so the order turns from Start, Shop into
        // Shop, Start, and Start's button works again because its window was enabled anew.
        ButtonOf(_start).Click();
        Assert.Equal(["Start", "Shop"], _manager.History.Select(w => w.Data!.Name));
        Assert.False(ButtonOf(_start).Interactable);
        Assert.True(ButtonOf(_shop).Interactable);

        ButtonOf(_shop).Click();
        Assert.Equal(["Shop", "Start"], _manager.History.Select(w => w.Data!.Name));
        Assert.False(ButtonOf(_shop).Interactable);
        Assert.True(ButtonOf(_start).Interactable);
    }

    [Fact]
    public void An_open_button_that_keeps_the_current_window_stays_clickable_and_close_buttons_close()
    {
        LoadScene(canvas => canvas.AddComponent(new OpenWindowOnAwake { Window = _start }));
        var start = _manager.WindowsDictionary[_start];
        var opener = start.GetComponent<OpenWindowButton>()!;
        opener.Window = _hint;
        // With this off, Hint opens on top and Start stays visible. Start is not disabled and
        // enabled again, so a locked button would stay locked; hence it must remain clickable.
        opener.CloseCurrentWindow = false;

        ButtonOf(_start).Click();
        Assert.True(ButtonOf(_start).Interactable);
        Assert.True(start.SceneObject.ActiveSelf);

        ButtonOf(_hint).Click();
        Assert.False(_manager.WindowsDictionary[_hint].SceneObject.ActiveSelf);
        // Closing Hint moves it below Start, which makes Start the last entry again.
        Assert.Same(start, _manager.History[^1]);
    }

    [Fact]
    public void A_disabled_button_component_ignores_clicks()
    {
        LoadScene(canvas => canvas.AddComponent(new OpenWindowOnAwake { Window = _start }));
        // The plain Button still takes the click, but the disabled toolkit component does not act
        // on it, so Shop is never added to the history.
        _manager.WindowsDictionary[_start].GetComponent<OpenWindowButton>()!.Enabled = false;

        ButtonOf(_start).Click();

        Assert.Single(_manager.History);
    }
}
