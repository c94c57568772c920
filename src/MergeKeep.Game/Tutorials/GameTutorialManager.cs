using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Tasks;
using MergeKeep.Game.Content;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Field;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// Walks a new player through the tutorial level: buy a generator, place it on the field, start and kill an enemy,
/// tap to speed the game up to its maximum, buy a second generator, merge two in a slot; the tutorial counts as done
/// from then on, and once the tower falls the restart window opens. Each step opens a hint window and waits, testing
/// its condition once per frame, until the player has done what it asks.
/// </summary>
public sealed class GameTutorialManager : Behaviour
{
    public const string SAVE_KEY = "Gameplay";

    /// <summary>The time scale the speed step waits for: the tap speed-up's maximum.</summary>
    public const float RequiredSpeed = 3f;

    [Inject]
    private WindowsManager _windowsController = null!;

    [Inject]
    private StartLevelCaller _start = null!;

    [Inject]
    private LevelSpawnerGenerator _generatorSlots = null!;

    [Inject]
    private Field.Field _field = null!;

    [Inject]
    private EnemyManager _enemies = null!;

    [Inject]
    private ActiveTowerHolder _holder = null!;

    [Inject]
    private GameLevelController _level = null!;

    [Inject]
    private ContentLibrary _content = null!;

    private CancellationTokenSource? _cancel;
    private HintKeeper? _keeper;

    /// <summary>The level's start screen, which must be the current window before the first step.</summary>
    public WindowData? StartWindow { get; set; }

    public WindowData? GameWindow { get; set; }

    public WindowData? WindowBuyGenerator { get; set; }

    public WindowData? PlaceGeneratorOnGrid { get; set; }

    public WindowData? KillEnemy { get; set; }

    public WindowData? IncreaseGameplaySpeed { get; set; }

    public WindowData? BuyAdditionalGenerator { get; set; }

    public WindowData? Merge { get; set; }

    public WindowData? Restart { get; set; }

    /// <summary>The step the tutorial waits in (1 to 12), 0 before it starts and 13 once it has ended.</summary>
    public int Step { get; private set; }

    /// <summary>The level moment announced when the tutorial reaches <paramref name="step"/>, for scripts that wait on it.</summary>
    public static string StepMoment(int step) => string.Create(CultureInfo.InvariantCulture, $"gameplay-tutorial-step-{step}");

    public static bool IsTutorialComplete()
    {
        var tutorial = GameSaver.Save.Tutorial;
        return tutorial.IsComplete || tutorial.Completed.Contains(SAVE_KEY);
    }

    protected override void OnStart()
    {
        if (IsTutorialComplete())
        {
            return;
        }

        FindWindows();
        _keeper = new HintKeeper(_windowsController);
        foreach (var hint in (ReadOnlySpan<WindowData?>)[WindowBuyGenerator, PlaceGeneratorOnGrid, KillEnemy, IncreaseGameplaySpeed,
                     BuyAdditionalGenerator, Merge, Restart])
        {
            _keeper.Track(hint);
        }

        _cancel = new CancellationTokenSource();
        Engine.Tasks.Run(() => StartTutorial(_cancel.Token)).Forget();
    }

    protected override void OnUpdate()
    {
        if (Step is > 0 and < 13)
        {
            _keeper?.Update(Time.UnscaledDeltaTime);
        }
    }

    protected override void OnDestroy()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
    }

    private async Task StartTutorial(CancellationToken cancel)
    {
        var tasks = Engine.Tasks;
        if (StartWindow is { } startWindow)
        {
            await tasks.WaitUntil(() => TutorialWindowSteps.IsCurrent(_windowsController, startWindow), cancel);
        }

        SetStep(1);
        await TutorialWindowSteps.CloseCurrentAndWait(Engine, _windowsController, cancel);
        _keeper!.Open(GameWindow, closeLastWindow: false, only: false);
        _keeper!.Open(WindowBuyGenerator, closeLastWindow: false, only: false);

        SetStep(2);
        await tasks.WaitUntil(AnySlotHoldsSomething, cancel);

        SetStep(3);
        _keeper!.Open(PlaceGeneratorOnGrid, closeLastWindow: true, only: true);
        await tasks.WaitUntil(() => _field.ConnectedGenerators.Count > 0, cancel);

        SetStep(4);
        _start.CallEvent();
        _keeper!.Open(KillEnemy, closeLastWindow: true, only: true);
        // At least one, since a chained shot can kill two enemies between two tests.
        await tasks.WaitUntil(() => _enemies.Killed >= 1, cancel);

        SetStep(5);
        // Closed by name: a wave's window may have opened over the hint meanwhile.
        await _keeper!.CloseAndWait(Engine, KillEnemy, cancel);
        _keeper!.Open(IncreaseGameplaySpeed, closeLastWindow: false, only: false);
        await tasks.WaitUntil(() => Time.TimeScale == RequiredSpeed, cancel);

        SetStep(6);
        await tasks.Delay(0.3f, TimeKind.Unscaled, cancel);

        SetStep(7);
        await _keeper!.CloseAndWait(Engine, IncreaseGameplaySpeed, cancel);
        _keeper!.Open(BuyAdditionalGenerator, closeLastWindow: false, only: false);
        await tasks.WaitUntil(AnySlotHoldsSomething, cancel);

        SetStep(8);
        _keeper!.Open(Merge, closeLastWindow: false, only: false);
        await tasks.WaitUntil(AnySlotHoldsMergedGenerator, cancel);

        SetStep(9);
        await _keeper!.CloseAndWait(Engine, Merge, cancel);
        // The buy hint under the merge hint has nothing left to ask for.
        await _keeper!.CloseAndWait(Engine, BuyAdditionalGenerator, cancel);
        GameSaver.Save.Tutorial.Completed.Add(SAVE_KEY);
        GameSaver.SaveChanged();

        SetStep(10);
        await tasks.WaitUntil(TowerHasFallen, cancel);

        SetStep(11);
        await tasks.Delay(0.1f, TimeKind.Unscaled, cancel);

        SetStep(12);
        _keeper!.Open(Restart, closeLastWindow: false, only: false);
        SetStep(13);
    }

    /// <summary>The level's start and game screens and the hint windows of the windows file, where not set.</summary>
    private void FindWindows()
    {
        StartWindow ??= _level.StartScreen;
        GameWindow ??= _level.GameScreen;
        WindowBuyGenerator ??= Find(TutorialWindowNames.BuyGenerator);
        PlaceGeneratorOnGrid ??= Find(TutorialWindowNames.PlaceGenerator);
        KillEnemy ??= Find(TutorialWindowNames.KillEnemy);
        IncreaseGameplaySpeed ??= Find(TutorialWindowNames.IncreaseSpeed);
        BuyAdditionalGenerator ??= Find(TutorialWindowNames.BuyAdditionalGenerator);
        Merge ??= Find(TutorialWindowNames.Merge);
        Restart ??= Find(TutorialWindowNames.Restart);
    }

    private WindowData? Find(string name) => _content.TryFind<WindowData>(name, out var window) ? window : null;

    private void SetStep(int step)
    {
        Step = step;
        Engine.Module<LevelMoments>().Announce(StepMoment(step));
    }



    private bool AnySlotHoldsSomething()
    {
        foreach (var slot in _generatorSlots.Slots)
        {
            if (!slot.IsEmpty)
            {
                return true;
            }
        }

        return false;
    }

    private bool AnySlotHoldsMergedGenerator()
    {
        foreach (var slot in _generatorSlots.Slots)
        {
            if (!slot.IsEmpty && slot.CurrentContent!.GetComponent<Generator>() is { level: > 0 })
            {
                return true;
            }
        }

        return false;
    }

    private bool TowerHasFallen() => _holder.TowerEntity is { } tower && tower.Health.CurrentHealth <= 0f;
}
