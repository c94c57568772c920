using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Tasks;
using MergeKeep.Game.Content;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Towers;
using MergeKeep.Game.Upgrades;
using MergeKeep.Game.Upgrades.Screen;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// Teaches the upgrade screen once, after the gameplay tutorial: tap the upgrade button, open the upgrades page, buy
/// one upgrade. It tops the three upgrade currencies up so that the player can afford one, and marks both tutorials
/// as done at the first purchase.
/// </summary>
public sealed class UpgradeTutorialManager : Behaviour
{
    public const string SAVE_KEY = "Upgrade";

    public const int DamageTopUp = 8;
    public const int SpeedTopUp = 6;
    public const int HealthTopUp = 4;

    private readonly Action<TowerData, CharacteristicType> _checkUpgrade;

    [Inject]
    private WindowsManager _windowsController = null!;

    [Inject]
    private UpgradeSystem _upgradeSystem = null!;

    [Inject]
    private UpgradeOpenedEventer _upgradeOpenedEventer = null!;

    [Inject]
    private SavebleCurrency _currency = null!;

    [Inject]
    private GameLevelController _level = null!;

    [Inject]
    private ContentLibrary _content = null!;

    private CancellationTokenSource? _cancel;
    private HintKeeper? _keeper;
    private bool _isUpgraded;
    private bool _listening;

    public UpgradeTutorialManager() => _checkUpgrade = CheckUpgrade;

    /// <summary>The level's start screen, which must be the current window before the first step.</summary>
    public WindowData? StartWindow { get; set; }

    public WindowData? TapUpgradeButton { get; set; }

    public WindowData? OpenUpgradeTab { get; set; }

    public WindowData? BuyUpgrade { get; set; }

    /// <summary>The step the tutorial waits in (1 to 7), 0 before it starts and 8 once it has ended.</summary>
    public int Step { get; private set; }

    /// <summary>
    /// True unless the gameplay tutorial is done and this one is not: the upgrade tutorial needs "Gameplay" in the
    /// completed list (an id of some other step there does not count).
    /// </summary>
    public static bool IsTutorialComplete()
    {
        var tutorial = GameSaver.Save.Tutorial;
        return tutorial.IsComplete || tutorial.Completed.Contains(SAVE_KEY) ||
               !tutorial.Completed.Contains(GameTutorialManager.SAVE_KEY);
    }

    /// <summary>Gives the player 8, 6 and 4 of the upgrade currencies unless one of the three is already there.</summary>
    public void CheckAddCurrency()
    {
        if (_currency.HasMoney(CurrencyType.DamageUpgrade, DamageTopUp) ||
            _currency.HasMoney(CurrencyType.SpeedUpgrade, SpeedTopUp) ||
            _currency.HasMoney(CurrencyType.HealthUpgrade, HealthTopUp))
        {
            return;
        }

        _currency.SetValue(CurrencyType.DamageUpgrade, DamageTopUp);
        _currency.SetValue(CurrencyType.SpeedUpgrade, SpeedTopUp);
        _currency.SetValue(CurrencyType.HealthUpgrade, HealthTopUp);
    }

    /// <summary>The first purchase: both tutorials are done from now on.</summary>
    public void CheckUpgrade(TowerData data, CharacteristicType type)
    {
        StopListening();
        var tutorial = GameSaver.Save.Tutorial;
        tutorial.Completed.Add(SAVE_KEY);
        tutorial.IsComplete = true;
        GameSaver.SaveChanged();
        _isUpgraded = true;
    }

    protected override void OnStart()
    {
        if (IsTutorialComplete())
        {
            return;
        }

        StartWindow ??= _level.StartScreen;
        TapUpgradeButton ??= Find(TutorialWindowNames.TapUpgradeButton);
        OpenUpgradeTab ??= Find(TutorialWindowNames.OpenUpgradeTab);
        BuyUpgrade ??= Find(TutorialWindowNames.BuyUpgrade);
        // The first hint is not kept: its disappearing is the sign that the player tapped its button.
        _keeper = new HintKeeper(_windowsController);
        _keeper.Track(OpenUpgradeTab);
        _keeper.Track(BuyUpgrade);
        _cancel = new CancellationTokenSource();
        Engine.Tasks.Run(() => StartTutorial(_cancel.Token)).Forget();
        CheckAddCurrency();
        _upgradeSystem.OnUpgradedSomething += _checkUpgrade;
        _listening = true;
    }

    protected override void OnUpdate()
    {
        if (Step is > 0 and < 8)
        {
            _keeper?.Update(Time.UnscaledDeltaTime);
        }
    }

    protected override void OnDestroy()
    {
        StopListening();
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

        Step = 1;
        await TutorialWindowSteps.CloseCurrentAndWait(Engine, _windowsController, cancel);
        _keeper!.Open(TapUpgradeButton, closeLastWindow: false, only: true);

        Step = 2;
        if (TapUpgradeButton is { } tap)
        {
            await tasks.WaitUntil(() => TutorialWindowSteps.Find(_windowsController, tap) is not { } window ||
                                        !window.SceneObject.ActiveSelf, cancel);
        }

        Step = 3;
        await _keeper!.CloseAndWait(Engine, TapUpgradeButton, cancel);
        _keeper!.Open(OpenUpgradeTab, closeLastWindow: false, only: true);

        Step = 4;
        await tasks.WaitUntil(() => _upgradeOpenedEventer.IsActive, cancel);

        Step = 5;
        await _keeper!.CloseAndWait(Engine, OpenUpgradeTab, cancel);
        _keeper!.Open(BuyUpgrade, closeLastWindow: false, only: true);

        Step = 6;
        await tasks.WaitUntil(() => _isUpgraded, cancel);

        Step = 7;
        await _keeper!.CloseAndWait(Engine, BuyUpgrade, cancel);
        Step = 8;
    }

    private WindowData? Find(string name) => _content.TryFind<WindowData>(name, out var window) ? window : null;



    private void StopListening()
    {
        if (_listening)
        {
            _upgradeSystem.OnUpgradedSomething -= _checkUpgrade;
            _listening = false;
        }
    }
}
