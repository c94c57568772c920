using MergeKeep.Engine.Diagnostics;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tutorials;

namespace MergeKeep.Game.Autoplay;

/// <summary>
/// Makes the save one of a player who has finished both tutorials, as the bot plays: the gameplay tutorial would
/// start level 1 itself and steer it, so a bot that followed it would lose that first attempt. The player also keeps
/// what the upgrade tutorial hands out to spend on the upgrade screen.
/// </summary>
public static class FinishedTutorials
{
    public const string Gameplay = GameTutorialManager.SAVE_KEY;
    public const string Upgrade = UpgradeTutorialManager.SAVE_KEY;

    public const string Message =
        "Autoplay: the tutorials were not complete on this save; they are marked complete, so the bot plays as a player who has finished them.";

    /// <summary>Marks both tutorials complete and saves, saying so in the log; false when they already were.</summary>
    public static bool MarkComplete()
    {
        var tutorial = GameSaver.Save.Tutorial;
        if (tutorial.IsComplete && tutorial.Completed.Contains(Gameplay) && tutorial.Completed.Contains(Upgrade))
        {
            return false;
        }

        tutorial.IsComplete = true;
        foreach (var key in (ReadOnlySpan<string>)[Gameplay, Upgrade])
        {
            if (!tutorial.Completed.Contains(key))
            {
                tutorial.Completed.Add(key);
            }
        }

        var savings = new SavebleCurrency();
        if (!savings.HasMoney(CurrencyType.DamageUpgrade, UpgradeTutorialManager.DamageTopUp) &&
            !savings.HasMoney(CurrencyType.SpeedUpgrade, UpgradeTutorialManager.SpeedTopUp) &&
            !savings.HasMoney(CurrencyType.HealthUpgrade, UpgradeTutorialManager.HealthTopUp))
        {
            savings.SetValue(CurrencyType.DamageUpgrade, UpgradeTutorialManager.DamageTopUp);
            savings.SetValue(CurrencyType.SpeedUpgrade, UpgradeTutorialManager.SpeedTopUp);
            savings.SetValue(CurrencyType.HealthUpgrade, UpgradeTutorialManager.HealthTopUp);
        }

        GameSaver.SaveChanged();
        Log.Info(Message);
        return true;
    }
}
