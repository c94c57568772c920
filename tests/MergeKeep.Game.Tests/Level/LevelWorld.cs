using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Time;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Scenes;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Tests.Level;

/// <summary>
/// The game as the program starts it, headless: the built-in content, the level scenes, the application-wide level
/// manager and the start-up scene, on a fresh save (with the tutorials done unless asked for). Clicks go through the engine's input like the window's.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();

    /// <param name="tutorials">
    /// Whether the save is as fresh as a new player's, so that the tutorials run; otherwise they count as done and the
    /// levels play as they do from then on.
    /// </param>
    /// <param name="replacedFiles">Content files, by name, read in place of the built-in files of the same name.</param>
    public LevelWorld(bool tutorials = false, IReadOnlyDictionary<string, string>? replacedFiles = null)
    {
        Engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = _folder.DataPath, Clock = Clock });
        Engine.Screen.SetSize(1280, 720);
        GameServices.Install(Engine);
        if (!tutorials)
        {
            GameSaver.Save.Tutorial.IsComplete = true;
            GameSaver.SaveChanged();
        }

        var content = (replacedFiles is null
            ? GameContent.Load()
            : new ContentLoader().Load(ContentSource.FromTexts(replacedFiles).Over(ContentSource.BuiltIn()))).Require();
        content.Install(Engine);
        Levels = content.GetAll<LevelLayout>();
        Content = content;
        Engine.Module<LevelMoments>().Announced += Moments.Add;
        Manager = GameStartup.Install(Engine, content);
    }

    public GameEngine Engine { get; }

    /// <summary>The real-time clock, which only moves when a test moves it.</summary>
    public ManualClock Clock { get; } = new();

    public LevelManager Manager { get; }

    public IReadOnlyList<LevelLayout> Levels { get; }

    public ContentLibrary Content { get; }

    public string DataPath => _folder.DataPath;

    /// <summary>The save file as written last, unscrambled.</summary>
    public string ReadSaveText() => _folder.ReadSaveText();

    /// <summary>Every level moment announced, in order.</summary>
    public List<string> Moments { get; } = new();

    public GameLevelController Level => (GameLevelController)Manager.CurrentLevel!;

    public InjectionContainer Scope => Engine.Module<InjectionModule>().SceneScopeOf(Level.SceneObject.Scene!)!;

    public WindowsManager Windows => Scope.Resolve<WindowsManager>();

    /// <summary>The name of the window shown on top, or null before any.</summary>
    public string? CurrentWindow => Windows.History.Count == 0 ? null : Windows.History[^1].Data?.Name;

    public static void SaveLevelIndex(int index)
    {
        GameSaver.Save.LevelData.LevelIndex = index;
        GameSaver.SaveChanged();
    }

    /// <summary>Starts the program's way (start-up scene, then the saved level) and runs until the level has begun its first frame.</summary>
    public void Start()
    {
        GameStartup.Start(Engine);
        WaitForLoad();
    }

    /// <summary>Runs until the next level load has finished and the level has run a frame.</summary>
    public void WaitForLoad()
    {
        var loads = Count(LevelMoments.LevelLoaded);
        Engine.RunUntil(() => Count(LevelMoments.LevelLoaded) > loads, 5f, what: "The level load");
        Engine.RunFrames(1);
    }

    /// <summary>
    /// Runs <paramref name="action"/> with the frame loop's context, as if the game did it during a frame. A flow the
    /// action starts (the enemies' spawning, say) then resumes on the loop; started on the test runner's context, it
    /// would resume on the runner's threads, beside the frames the test steps.
    /// </summary>
    public void OnLoop(Action action) => Engine.Tasks.Run(() =>
    {
        action();
        return Task.CompletedTask;
    });

    public int Count(string moment) => Moments.FindAll(m => m == moment).Count;

    /// <summary>Presses and releases the pointer over the middle of the named object of the current window.</summary>
    public void Click(string objectName)
    {
        var target = Find(objectName) ?? throw new InvalidOperationException($"No '{objectName}' is shown.");
        var centre = ((RectTransform)target.Transform).ScreenRect.Center;
        var input = Engine.Module<InputRouter>();
        input.QueuePointerDown(centre);
        input.QueuePointerUp(centre);
        Engine.RunFrames(1);
    }

    /// <summary>Runs unscaled time until the windows have finished their animations.</summary>
    public void Settle() => Engine.RunFrames(30);

    public SceneObject? Find(string name)
    {
        foreach (var root in Level.SceneObject.Scene!.RootObjects)
        {
            if (Find(root, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void Dispose()
    {
        Engine.Dispose();
        _folder.Dispose();
    }

    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.ActiveInHierarchy && root.Name == name)
        {
            return root;
        }

        foreach (var child in root.Transform.Children)
        {
            if (Find(child.SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
