using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Upgrades.Screen;

namespace MergeKeep.Game.Autoplay;

/// <summary>
/// The bot's visit to the upgrade screen before a level starts, as a player spends what the last levels earned:
/// with any upgrade currency in hand it opens the screen from the start screen, turns to the upgrades page, buys the
/// first upgrade it can afford until it can afford none, and goes back. One visit per level.
/// </summary>
internal sealed class UpgradeShopping
{
    private static readonly CurrencyType[] UpgradeCurrencies =
        [CurrencyType.DamageUpgrade, CurrencyType.SpeedUpgrade, CurrencyType.HealthUpgrade];

    private readonly SavebleCurrency _savings = new();
    private readonly List<UpgradeView> _rows = [];

    /// <summary>True once this level's visit is over (or there was nothing to spend).</summary>
    public bool IsDone { get; private set; }

    public void Reset() => IsDone = false;

    /// <summary>The next press of the visit, or null when it waits for a window or has ended.</summary>
    public Component? NextPress(GameEngine engine)
    {
        if (IsDone)
        {
            return null;
        }

        if (AffordableOnPage(engine, out var pageShown) is { } affordable)
        {
            return affordable;
        }

        if (pageShown)
        {
            return Leave(engine);
        }

        if (engine.FindObjectOfType<UpgradeScreenTabs>() is { } tabs)
        {
            return FindButton(tabs.SceneObject, UpgradeScreenTemplate.UpgradesTabName) is { } tab &&
                   ScreenTargets.IsPressable(engine, tab)
                ? tab
                : Leave(engine);
        }

        if (HasSavings() && engine.FindObjectOfType<OpenUpgradeScreenButton>() is { } open && ScreenTargets.IsPressable(engine, open))
        {
            return open;
        }

        IsDone = true;
        return null;
    }

    /// <summary>The first upgrade the savings cover on the upgrades page, if the page is shown.</summary>
    private Button? AffordableOnPage(GameEngine engine, out bool pageShown)
    {
        engine.FindObjectsOfType(_rows);
        try
        {
            pageShown = _rows.Exists(static row => row.SceneObject.ActiveInHierarchy);
            foreach (var row in _rows)
            {
                if (row.SceneObject.ActiveInHierarchy && !row.IsAtMaximum && row.Button is { } button &&
                    _savings.GetValue(row.CurrencyType) >= row.Price && ScreenTargets.IsPressable(engine, button))
                {
                    return button;
                }
            }

            return null;
        }
        finally
        {
            // The rows belong to a screen that comes and goes; the list is only reused, not a hold on them.
            _rows.Clear();
        }
    }

    private Component? Leave(GameEngine engine)
    {
        var back = engine.FindObjectOfType<BackToStartButton>();
        if (!ScreenTargets.IsPressable(engine, back))
        {
            return null;
        }

        IsDone = true;
        return back;
    }

    private bool HasSavings()
    {
        foreach (var currency in UpgradeCurrencies)
        {
            if (_savings.GetValue(currency) > 0)
            {
                return true;
            }
        }

        return false;
    }

    private static Button? FindButton(SceneObject root, string name)
    {
        if (root.Name == name && root.GetComponent<Button>() is { } found)
        {
            return found;
        }

        foreach (var child in root.Transform.Children)
        {
            if (FindButton(child.SceneObject, name) is { } inChild)
            {
                return inChild;
            }
        }

        return null;
    }
}
