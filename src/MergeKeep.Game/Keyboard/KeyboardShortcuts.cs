using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Pause;
using MergeKeep.Game.Upgrades.Screen;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Keyboard;

/// <summary>
/// The level's keys: Space or P pauses and resumes, B buys a generator, Enter presses the main button of the window
/// on top (Start on the start screen), Esc closes the window on top or, where it cannot be closed, opens the pause
/// overlay. Every key does what a click on the screen would, and nothing a click could not.
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    public const string HelpLine = "Space / P  pause      B  buy a generator      Enter  start / confirm\nEsc  close / pause      F11  full screen";

    private WindowsManager _windows = null!;
    private PauseSwitch _pause = null!;
    private TimeController _time = null!;
    private TemporaryCurrency _coins = null!;
    private UIBuyGeneratorButton? _buyButton;

    [Inject]
    public void Construct(WindowsManager windows, PauseSwitch pause, TimeController time, TemporaryCurrency coins)
    {
        _coins = coins;
        _windows = windows;
        _pause = pause;
        _time = time;
    }

    protected override void OnUpdate()
    {
        var keys = Engine.Module<InputRouter>();
        if (keys.WasKeyPressedThisFrame(Key.Space) || keys.WasKeyPressedThisFrame(Key.P))
        {
            _pause.Toggle();
        }
        else if (keys.WasKeyPressedThisFrame(Key.Escape))
        {
            CloseOrPause();
        }
        else if (keys.WasKeyPressedThisFrame(Key.Enter))
        {
            PressMainButton();
        }
        else if (keys.WasKeyPressedThisFrame(Key.B))
        {
            Buy();
        }
    }

    private void CloseOrPause()
    {
        if (PauseSwitch.CurrentWindow(_windows) is { } window && FirstClickable(window, IsClosingButton) is { } close)
        {
            close.Click();
            return;
        }

        _pause.Toggle();
    }

    private void PressMainButton()
    {
        if (PauseSwitch.CurrentWindow(_windows)?.SceneObject.GetComponentInChildren<WindowMainButton>() is { } main
            && main.GetComponent<Button>() is { } button && button.IsInteractable())
        {
            button.Click();
        }
    }

    // A purchase waits while the game stands still: the overlay or window that stopped it is what the player sees.
    private void Buy()
    {
        if (_time.IsTimeBlocked())
        {
            return;
        }

        if (_buyButton is null || _buyButton.IsDestroyed)
        {
            _buyButton = Engine.FindObjectOfType<UIBuyGeneratorButton>();
        }

        if (_buyButton?.Button is { } button && button.IsInteractable())
        {
            var before = _coins.GetValue(CurrencyType.Coins);
            button.Click();
            var paid = before - _coins.GetValue(CurrencyType.Coins);
            if (paid > 0)
            {
                Log.Info($"Key B: bought a generator for {paid} coins.");
            }
        }
    }

    private static bool IsClosingButton(Component component) =>
        component is CloseCurrentWindowButton or CloseWindowButton or OpenPreviousWindowButton or BackToStartButton;

    private static Button? FirstClickable(Window window, Func<Component, bool> isWanted)
    {
        foreach (var component in window.SceneObject.GetComponentsInChildren<Component>())
        {
            if (isWanted(component) && component.GetComponent<Button>() is { } button && button.IsInteractable())
            {
                return button;
            }
        }

        return null;
    }
}
